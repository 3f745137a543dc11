using System.Numerics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Turns the mouse into the engine's pointer events in canvas units: either the window's mouse events one by
/// one, or (where there are none) polled states (window pixels, left button, wheel total) compared frame to frame.
/// </summary>
public sealed class PointerBridge
{
    public const int WheelNotch = 120;
    private bool known;
    private int lastX, lastY, lastWheel;
    private bool lastDown;

    private Vector2 last;

    /// <summary>One mouse event from the window, in window pixels; a wheel event has no position of its own.</summary>
    public void Event(PointerInput input, CanvasFit fit, SdlMouseEvents.MouseEvent e)
    {
        if (e.Kind == SdlMouseEvents.Kind.Wheel)
        {
            if (e.Wheel != 0) input.QueueWheel(last, e.Wheel);
            return;
        }
        var p = fit.ToCanvas(new Vector2(e.X, e.Y));
        last = p;
        switch (e.Kind)
        {
            case SdlMouseEvents.Kind.Move: input.QueueMove(p); break;
            case SdlMouseEvents.Kind.Down: input.QueueMove(p); input.QueueDown(p); break;
            case SdlMouseEvents.Kind.Up: input.QueueMove(p); input.QueueUp(p); break;
        }
    }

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
