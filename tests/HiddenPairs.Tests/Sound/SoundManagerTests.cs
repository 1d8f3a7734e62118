/*
 * Each test launches the whole game headless with a recorder as its audio device, then drives the
 * sound manager directly or by tapping the real settings menu. The recorder's list of played clips
 * shows what was asked for and in which order, while the two audio sources show mute, volume and
 * clip as they stand. Launching already starts the ambient track, so tests that look only at later
 * sounds clear the list first.
 */
using Content.Scripts.Sound;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The callback runs inside the harness constructor, before the scenes launch. That is why the
    /// recorder is set by the time it is returned, why it catches the ambient start, and why the
    /// stored settings are there for the launch to read.
    /// </summary>
    private static (GameHarness Game, FeedbackRecorder Recorder) Game(bool music = true)
    {
        FeedbackRecorder recorder = null!;
        var game = new GameHarness(beforeLaunch: world =>
        {
            recorder = FeedbackRecorder.Attach(world);
            GameHarness.StoreSettings(world, music, vibration: true);
        });
        return (game, recorder);
    }

    /// <summary>
    /// Read from the static instance on each use, so it is valid only after Game() has launched a
    /// world.
    /// </summary>
    private static SoundManager Manager => SoundManager.Instance!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAmbientTrackLoopsFromStartUpAndTheSoundSettingMutesBothSources(bool music)
    {
        var (game, recorder) = Game(music);
        var ambient = Manager.ambientSource!;

        var start = Assert.Single(recorder.Played);
        Assert.Same(ambient, start.Source);
        Assert.Equal("sounds/ambient.ogg", start.Clip.Path);
        Assert.True(ambient.Streamed);
        Assert.True(ambient.Loop);
        Assert.True(ambient.IsPlaying);
        Assert.Equal(!music, ambient.Mute);
        Assert.Equal(!music, Manager.effectsSource!.Mute);
        // The recorder writes "ambient" only when the manager's instance and its ambient source
        // are already set as the clip starts; otherwise the entry would name the clip.
        Assert.Equal(["ambient"], recorder.Requests);

        PlayerData.Instance.settings.Value.isMusicEnable = !music;
        Manager.SyncSettingsWithPlayerSettings();
        // A whole frame passes before the check, so the new mute state has to survive the
        // manager's own frame work.
        game.Host.Step();
        Assert.Equal(music, ambient.Mute);
        Assert.Equal(music, Manager.effectsSource!.Mute);
        // Muting never stops the track, so unmuting resumes it where it has got to.
        Assert.True(ambient.IsPlaying);
        Assert.Single(recorder.Played);
    }

    [Fact]
    public void TheSoundToggleMutesBothSourcesSilentlyAndUnmutesThemBeforeItClicks()
    {
        var (game, recorder) = Game();
        game.StartPlaying();
        game.Host.Tap(game.Root("SettingsPanel").FindPath("GearButton")!);
        var toggle = game.Root("SettingsMenu").FindPath("Plate/Rows/Sound/Toggle")!;
        // Drops the ambient start and whatever the taps that opened the menu played, leaving only
        // the toggle's own sounds.
        recorder.Played.Clear();

        game.Host.Tap(toggle);
        Assert.True(Manager.ambientSource!.Mute);
        Assert.True(Manager.effectsSource!.Mute);
        // Silent here means that no play was requested at all, not that a click was played muted.
        Assert.Empty(recorder.Played);
        Assert.True(Manager.ambientSource.IsPlaying);

        game.Host.Tap(toggle);
        Assert.False(Manager.ambientSource.Mute);
        var click = Assert.Single(recorder.Played);
        // The record's mute flag is false, which shows that the unmuting came before the click.
        Assert.Equal(("sounds/click_button.wav", false), (click.Clip.Path, click.Muted));
    }

    [Fact]
    public void ANewEffectCutsTheLastOnTheOneEffectSource()
    {
        var (_, recorder) = Game();
        recorder.Played.Clear();

        Manager.PlayEffectSound(AudioDefault.ShowPopup);
        Manager.PlayEffectSound(AudioDefault.ClickButton);

        var effects = Manager.effectsSource!;
        Assert.All(recorder.Played, played => Assert.Same(effects, played.Source));
        // Both plays were requested on the same source, in this order; the source is then left
        // holding only the later clip.
        Assert.Equal(["sounds/show_popup.wav", "sounds/click_button.wav"], recorder.Played.Select(p => p.Clip.Path));
        Assert.Equal("sounds/click_button.wav", effects.Clip!.Path);
    }

    [Fact]
    public void ACategoryPlaysItsFirstEntryAndACategoryWithoutOneLeavesTheSourceAsItWas()
    {
        var (game, recorder) = Game();
        var catalogue = Manager.audioInfo!;
        // The second entry carries the popup's clip, so the recorded path tells which of the two
        // entries was chosen.
        catalogue.AddAudioData(AudioDefault.ClickButton, "second click", 0.5f, game.World.Content!.Clip("sounds/show_popup.wav"));
        recorder.Played.Clear();

        Manager.PlayEffectSound(AudioDefault.ClickButton);
        Manager.PlayEffectSound(AudioDefault.LevelComplete);

        Assert.Equal(["sounds/click_button.wav"], recorder.Played.Select(p => p.Clip.Path));
        Assert.Equal("sounds/click_button.wav", Manager.effectsSource!.Clip!.Path);
    }

    [Fact]
    public void AnEffectPlaysAtTheEffectVolumeNotTheEntrysAndOutsideVolumeChangesLastOneFrame()
    {
        var (game, recorder) = Game();
        var ambient = Manager.ambientSource!;
        var effects = Manager.effectsSource!;
        // The entry gets a volume of its own, so the later check can tell whether it or the
        // manager's effect volume was used.
        Manager.audioInfo!.GetAudioData(AudioDefault.ClickObject)!.volume = 0.1f;

        ambient.Volume = 1;
        effects.Volume = 0.2f;
        game.Host.Step();

        Assert.Equal(Manager.ambientVolume, ambient.Volume);
        Assert.Equal(Manager.effectVolume, effects.Volume);
        Manager.PlayEffectSound(AudioDefault.ClickObject);
        // Takes the last record because the list was not cleared and still begins with the ambient
        // start.
        Assert.Equal(Manager.effectVolume, recorder.Played[^1].Volume);
        Assert.True(Manager.ambientVolume < Manager.effectVolume, "the music should sit under the effects");
    }

    [Fact]
    public void ASecondSoundManagerGoesAtTheEndOfItsFrameAndTheFirstStays()
    {
        var (game, _) = Game();
        var first = Manager;

        var owner = new SceneObject(game.World, "another");
        var second = owner.AddComponent<SoundManager>();
        // Destruction is complete only once the frame ends, so the step must come before the
        // checks. The owning object goes too, not just the component.
        game.Host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.True(owner.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }
}
