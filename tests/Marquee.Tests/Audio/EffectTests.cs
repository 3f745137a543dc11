/*
 * Checks that sound effects share a player, obey the effects switch and stay silent without a
 * manager. The play calls are static, so each test builds its own AudioFixture first and reads the
 * result from the recorded voices.
 */
namespace Marquee.Tests.Audio;

public class EffectTests
{
    [Fact]
    public void ASecondClickRestartsTheClipOnTheSharedPlayer()
    {
        var f = new AudioFixture();
        f.Add<AudioManager>();
        AudioManager.PlayClickAudio();
        AudioManager.PlayClickAudio();
        Assert.Equal(2, f.Out.Voices.Count);
        Assert.False(f.Out.Voices[0].IsPlaying);
        Assert.True(f.Out.Voices[1].IsPlaying);
        Assert.All(f.Out.Voices, v => Assert.Equal("ClickAudio", v.Clip.Name));
    }

    [Fact]
    public void TurningEffectsOffMutesThePlayingSoundAtOnceAndOnAgainUnmutesIt()
    {
        var f = new AudioFixture();
        f.Add<AudioManager>();
        AudioManager.PlayNewsAudio();
        var v = f.Out.Voices.Single();
        f.Config.IsAudioOn = false;
        Assert.Equal(0f, v.Volume);
        AudioManager.PlayClickAudio();
        // A sound played while effects are off still gets a voice, at volume 0, which is what lets
        // the switch bring it back below.
        Assert.Equal(0f, f.Out.Voices.Last().Volume);
        f.Config.IsAudioOn = true;
        Assert.Equal(AudioManager.EffectVolume, f.Out.Voices.Last().Volume);
    }

    [Fact]
    public void EffectsPlayedBeforeTheManagerStartsFollowTheSwitch()
    {
        var f = new AudioFixture(audioOn: false);
        var obj = f.Runtime.CreateObject("AudioManager");
        obj.AddComponent<AudioManager>();
        // No tick has run since the component was added, unlike with Add, so the volume must be
        // right before the manager starts.
        AudioManager.PlayCompletAudio();
        Assert.Equal(0f, f.Out.Voices.Single().Volume);
    }

    [Fact]
    public void WithoutAManagerPlayingDoesNothing()
    {
        var f = new AudioFixture();
        AudioManager.PlayClickAudio();
        AudioManager.PlayVeryClip(SoundBank.News);
        BGMManager.PlayBGM(BGMType.Research);
        Assert.Empty(f.Out.Voices);
    }
}
