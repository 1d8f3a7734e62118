/*
 * Fills a SoundManager from its scene entry: the two audio sources come by reference, the
 * catalogue through AudioInfoReader, and both volumes through a shared range check.
 */
using Engine.Audio;
using Engine.Content;

namespace Content.Scripts.Sound;

/// <summary>The sound components that the scene files may name.</summary>
public static class SoundComponentReaders
{
    public static void Register(ComponentReaders readers)
    {
        readers.Register<SoundManager>((manager, source) =>
        {
            var f = source.Fields;
            source.Reference<AudioSource>("ambientSource", audio => manager.ambientSource = audio);
            source.Reference<AudioSource>("effectsSource", audio => manager.effectsSource = audio);
            // Without this field the catalogue stays as the manager has it, null by default, and
            // PlayEffectSound then returns without playing.
            if (f.Has("audioInfo")) manager.audioInfo = f.Load("audioInfo", path => AudioInfoReader.Load(source.Content, path));
            manager.ambientVolume = Volume(f, "ambientVolume", manager.ambientVolume);
            manager.effectVolume = Volume(f, "effectVolume", manager.effectVolume);
        });
    }

    private static float Volume(JsonFields f, string field, float fallback)
    {
        // The test names what is accepted, so NaN is refused too, while 0 and 1 both pass.
        var volume = f.Float(field, fallback);
        return volume is >= 0 and <= 1 ? volume : throw f.Fail(field, $"must be from 0 to 1, not {volume}");
    }
}
