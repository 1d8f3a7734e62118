using Engine.Audio;
using Engine.Core;

namespace Content.Scripts.Sound;

/// <summary>The sound catalogue: clips with their categories, in authored order; a lookup finds the first match.</summary>
public sealed class AudioInfo
{
    public List<AudioData> data = new();

    public AudioData? GetAudioData(string id)
    {
        foreach (var entry in data)
        {
            if (string.Equals(entry.id, id, StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    /// <summary>The lookup the sound manager plays by.</summary>
    public AudioData? GetAudioData(AudioDefault type)
    {
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].audioDefault == type) return data[i];
        }
        return null;
    }

    /// <summary>Appends an entry; an existing entry of the same id stays, and lookups by id keep finding it.</summary>
    public void AddAudioData(AudioDefault type, string id, float volume, AudioClip? audioClip) =>
        data.Add(new AudioData(id, type, audioClip, volume));

    /// <summary>Gives the entry of that id the other entry's clip, volume and category; the entry keeps its id.</summary>
    public bool ChangeAudioData(string audioDataID, AudioData newAudioData)
    {
        var entry = GetAudioData(audioDataID);
        if (entry is null)
        {
            World.Running?.Platform.Log.Warning("Not find object for changing");
            return false;
        }
        entry.clip = newAudioData.clip;
        entry.volume = newAudioData.volume;
        entry.audioDefault = newAudioData.audioDefault;
        return true;
    }

    public bool TryRemoveAudioData(string audioDataID)
    {
        var entry = GetAudioData(audioDataID);
        if (entry is null)
        {
            World.Running?.Platform.Log.Warning("Not find removing object");
            return false;
        }
        data.Remove(entry);
        return true;
    }
}
