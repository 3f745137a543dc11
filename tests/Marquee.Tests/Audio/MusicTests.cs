/*
 * Checks the background music: the delayed switch between tunes, the mute switch, and the release
 * of tunes no longer wanted. Each test starts a BGMManager through Started, steps time with Run
 * and reads the recorded voices. Tests that need a tune already playing run 2 seconds first, which
 * takes them past the 1.5 second delay of the opening tune.
 */
namespace Marquee.Tests.Audio;

public class MusicTests
{
    private static (AudioFixture f, BGMManager bgm, double t0) Started(bool musicOn = true)
    {
        var f = new AudioFixture(musicOn);
        var bgm = f.Add<BGMManager>();
        return (f, bgm, f.Runtime.Time);
    }

    [Fact]
    public void StartingPlaysTheCommonTuneAfterTheSwitchDelay()
    {
        var (f, bgm, _) = Started();
        // The two runs bracket the delay: nothing at about 1.4 seconds, one voice by about 1.6.
        f.Run(1.4f);
        Assert.Empty(f.Out.Voices);
        f.Run(0.2f);
        var v = Assert.Single(f.Out.Voices);
        Assert.Equal("BGM_Common", v.Clip.Name);
        Assert.True(v.Loop);
        Assert.True(bgm.IsPlaying);
    }

    [Fact]
    public void ASwitchStopsAtOnceAndIsHeardOneAndAHalfSecondsLater()
    {
        var (f, bgm, _) = Started();
        f.Run(2f);
        var common = f.Out.Voices.Single();
        var asked = f.Runtime.Time;
        BGMManager.PlayBGM(BGMType.Research);
        Assert.False(common.IsPlaying);
        // The current type changes with the request, before the new tune is heard.
        Assert.Equal(BGMType.Research, bgm.CurrentType);
        f.Run(1.4f);
        Assert.Single(f.Out.Voices);
        f.Run(0.2f);
        var research = f.Out.Voices.Last();
        Assert.Equal("BGM_Research", research.Clip.Name);
        // Time moves in 0.05 second ticks, so the start can fall a little after 1.5 but not before
        // it.
        Assert.InRange(research.StartedAt - asked, 1.5, 1.6);
    }

    [Fact]
    public void ASecondSwitchWithinTheDelayReplacesTheFirstBeforeItStarts()
    {
        var (f, _, _) = Started();
        f.Run(2f);
        BGMManager.PlayBGM(BGMType.Research);
        f.Run(0.8f);
        var second = f.Runtime.Time;
        BGMManager.PlayBGM(BGMType.Tranning);
        // Now 1.8 seconds after the first request but only 1.0 after the second, so a surviving
        // first switch would show as an extra voice. The next 0.7 brings the second to 1.7.
        f.Run(1.0f); // past the first switch's moment
        Assert.Single(f.Out.Voices);
        f.Run(0.7f);
        Assert.Equal(new[] { "BGM_Common", "BGM_Tranning" }, f.Out.Voices.Select(v => v.Clip.Name));
        Assert.InRange(f.Out.Voices.Last().StartedAt - second, 1.5, 1.6);
    }

    [Fact]
    public void OnlyTheTuneAskedForLastIsKeptAndAnotherIsMadeAgainWhenAskedFor()
    {
        var (f, _, _) = Started();
        f.Run(2f);
        var common = f.Out.Voices.Single().Clip;
        Assert.True(common.IsStreamed);
        // the passes run off the game thread, started by the switch
        Assert.True(SpinWait.SpinUntil(() => SoundBank.IsMusicReady(BGMType.Common), TimeSpan.FromSeconds(30)));
        BGMManager.PlayBGM(BGMType.Research);
        // Readiness is dropped by the request itself, with no tick in between.
        Assert.False(SoundBank.IsMusicReady(BGMType.Common));
        f.Run(1.6f);
        Assert.True(SpinWait.SpinUntil(() => SoundBank.IsMusicReady(BGMType.Research), TimeSpan.FromSeconds(30)));
        // the tune let go is made anew when asked for again, the same sound
        BGMManager.PlayBGM(BGMType.Common);
        f.Run(1.6f);
        Assert.Equal("BGM_Common", f.Out.Voices.Last().Clip.Name);
        // A new clip object proves the old one was not kept, while the equal samples below prove
        // the tune is made the same way each time.
        Assert.NotSame(common, f.Out.Voices.Last().Clip);
        Assert.Equal(common.ReadAll(), f.Out.Voices.Last().Clip.ReadAll());
    }

    [Fact]
    public void TheMusicSwitchMutesAndUnmutesThePlayingTune()
    {
        var (f, bgm, _) = Started();
        f.Run(2f);
        var v = f.Out.Voices.Single();
        f.Config.IsMusicOn = false;
        Assert.Equal(0f, v.Volume);
        // Muting only lowers the volume; the voice is never stopped, so the tune carries on from
        // its place.
        Assert.True(v.IsPlaying);
        f.Config.IsMusicOn = true;
        Assert.Equal(BGMManager.MusicVolume, v.Volume);
        Assert.False(bgm.IsMuted);
    }

    [Fact]
    public void MusicOffAtStartStartsMuted()
    {
        var (f, _, _) = Started(musicOn: false);
        f.Run(1.6f);
        Assert.Equal(0f, f.Out.Voices.Single().Volume);
    }

    [Fact]
    public void StartBgmPlaysAtOnceAndCancelsAPendingSwitch()
    {
        var (f, _, _) = Started();
        f.Run(2f);
        BGMManager.PlayBGM(BGMType.Research);
        BGMManager.StartBgm = false;
        // Two seconds outlast the 1.5 second delay, so a switch left pending would have added a
        // second voice.
        f.Run(2f);
        Assert.Single(f.Out.Voices);
        Assert.False(BGMManager.StartBgm);
        BGMManager.StartBgm = true;
        // No time passes after the assignment, so the tune starts without the delay, and it is
        // Research because the cancelled request still set the current type.
        Assert.Equal("BGM_Research", f.Out.Voices.Last().Clip.Name);
        Assert.True(BGMManager.StartBgm);
    }
}
