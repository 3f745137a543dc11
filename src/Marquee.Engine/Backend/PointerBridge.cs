using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// Turns polled mouse states (window pixels, left button, wheel total) into the engine's pointer events in
/// canvas units: a move when the mouse moved, a press or release on a button change, wheel notches.
/// </summary>
public sealed class PointerBridge
{
    public const int WheelNotch = 120;
    private bool known;
    private int lastX, lastY, lastWheel;
    private bool lastDown;

    public void Feed(PointerInput input, CanvasFit fit, int x, int y, bool leftDown, int wheelTotal)
    {
        var p = fit.ToCanvas(new Vector2(x, y));
        if (!known)
        {
            // the first poll only learns where things stand; a button already held belongs to no press of ours
            known = true;
            lastX = x; lastY = y; lastWheel = wheelTotal; lastDown = leftDown;
            input.QueueMove(p);
            return;
        }
        if (x != lastX || y != lastY) input.QueueMove(p);
        if (leftDown && !lastDown) input.QueueDown(p);
        else if (!leftDown && lastDown) input.QueueUp(p);
        int wheel = wheelTotal - lastWheel;
        // up is positive, as scroll views expect
        if (wheel != 0) input.QueueWheel(p, wheel / (float)WheelNotch);
        lastX = x; lastY = y; lastWheel = wheelTotal; lastDown = leftDown;
    }
}
