/*
 * Checks one rule from several sides: in a clock session, time runs exactly while no active pop-up
 * asks for a pause. The scripted theory opens, hides, queues and closes probe pop-ups and compares
 * the clock after each step. The other tests cover the moment of closing, pop-ups outside a
 * session, a session begun under a pop-up and the count of seconds.
 */
using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

public class PauseRuleTests
{
    // Each step acts on named pop-ups, then a frame runs, then the clock state is checked.
    //   +X  open pausing X      ~X  open non-pausing X     -X  close (destroy) X
    //   hX  hide X              sX  show X again            qX  queue pausing X with wait
    //   R   remove all pop-ups
    [Theory]
    [InlineData("+A:stop -A:run")]
    [InlineData("+A:stop +B:stop -A:stop -B:run")]
    [InlineData("~A:run ~B:run -A:run")]
    [InlineData("+A:stop ~B:stop -A:run -B:run")]
    [InlineData("+A:stop hA:run sA:stop -A:run")]
    [InlineData("+A:stop qN:stop -A:stop -N:run")]
    [InlineData("+A:stop +B:stop qN:stop R:run")]
    [InlineData("~A:run qN:stop -N:run")]
    public void TheClockRunsExactlyWhileNoPausingPopUpIsActive(string script)
    {
        using var w = new DialogWorld();
        var objects = new Dictionary<string, SceneObject>();
        foreach (var step in script.Split(' '))
        {
            var (op, expect) = (step.Split(':')[0], step.Split(':')[1]);
            char kind = op[0];
            // R carries no name, so its name is empty and goes unused.
            string name = op.Length > 1 ? op[1..] : "";
            switch (kind)
            {
                case '+': objects[name] = w.Open(name); break;
                case '~': objects[name] = w.Open(name, stopGame: false); break;
                // A queued pop-up waits behind the one on screen. In "+A:stop qN:stop -A:stop
                // -N:run" closing A brings up N, which pauses in its turn, so the clock runs only
                // after N has gone.
                case 'q': objects[name] = w.Queue(name, isWait: true); break;
                case '-': objects[name].Destroy(); break;
                case 'h': objects[name].SetActive(false); break;
                case 's': objects[name].SetActive(true); break;
                case 'R': w.Dialogs.RemoveAllDialog(true); break;
            }
            w.Step();
            Assert.True(w.Running == (expect == "run"), $"after {op}: expected {expect}");
        }
    }

    [Fact]
    public void AClosedPopUpStopsCountingAtOnceNotAtTheEndOfTheFrame()
    {
        using var w = new DialogWorld();
        var a = w.Open("A");
        w.Step();
        Assert.False(w.Running);
        a.Destroy();
        // No frame runs between the destroy and this check, so the pop-up must leave the count at
        // once.
        Assert.True(w.Running);
        Assert.False(w.Dialogs.IsStopDialogExist());
    }

    [Fact]
    public void OutsideAClockSessionClosingAPopUpNeverStartsTheClock()
    {
        using var w = new DialogWorld(session: false);
        var a = w.Open("A");
        w.Step();
        a.Destroy();
        w.Step();
        Assert.False(w.Running);

        w.Clock.StartWithTime(5);
        Assert.True(w.Running);
        // Stopping the loop ends the session, so closing B afterwards must not bring the clock
        // back.
        w.Clock.StopLoop();
        var b = w.Open("B");
        w.Step();
        b.Destroy();
        w.Step();
        Assert.False(w.Running);
    }

    [Fact]
    public void ASessionStartedUnderAPausingPopUpStartsPaused()
    {
        using var w = new DialogWorld(session: false);
        var a = w.Open("A");
        w.Step();
        // The start is accepted but held: the clock begins to run when A is destroyed, without a
        // second call.
        w.Clock.StartWithTime(3);
        Assert.False(w.Running);
        a.Destroy();
        Assert.True(w.Running);
    }

    [Fact]
    public void WhilePausedTheClockDoesNotCountSeconds()
    {
        using var w = new DialogWorld();
        w.Open("A");
        w.Host.RunSeconds(10f);
        // The session started at 1, and ten seconds under a pausing pop-up add nothing to it.
        Assert.Equal(1, w.Clock.CurrentTimeInInt);
    }
}
