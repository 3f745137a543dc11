using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The wheel's pointer. Angles are degrees counter-clockwise from the top, kept in [0, 360); the pointer
/// only ever turns clockwise, so its angle falls. It spins freely, then eases onto a target and stops on it.
/// </summary>
public sealed class LotteryPointer
{
    public const float FreeSpeed = 1080f;
    public const float BrakeStartSpeed = -180f;
    public const float SlowestSpeed = -45f;
    public const float StopDistance = 5f;
    /// <summary>The shortest frame the braking step is worked out for, so a zero-length frame cannot blow it up.</summary>
    private const float MinFrame = 1f / 240f;

    public float Angle { get; private set; }
    public float Target { get; private set; }
    public float Speed { get; private set; }
    public bool IsBraking { get; private set; }

    private float step;
    private float left;

    public void SetAngle(float degrees) => Angle = Normalise(degrees);

    public void Spin(float dt) => Angle = Normalise(Angle - FreeSpeed * dt);

    /// <summary>
    /// A target well inside the prize's sector: a whole degree at least a fifth of the sector (and 2°) from either
    /// edge, so the pointer never rests on the divider between two prizes.
    /// </summary>
    public static int PickTarget(LotteryItem item, IRandomSource random)
    {
        int margin = EdgeMargin(item);
        int low = item.StartEdge + margin, high = item.EndEdge - margin;
        return high <= low ? (item.StartEdge + item.EndEdge) / 2 : random.Range(low, high + 1);
    }

    /// <summary>Where the pointer waits before a spin: the middle of the sector nearest the top.</summary>
    public static float RestAngle
    {
        get
        {
            static float FromTop(float a) => Math.Min(a, 360f - a);
            return LotteryItem.Table.Select(i => (i.StartEdge + i.EndEdge) / 2f).OrderBy(FromTop).First();
        }
    }

    /// <summary>How far from its edges a target of the sector stays.</summary>
    public static int EdgeMargin(LotteryItem item) => Math.Max(2, (item.EndEdge - item.StartEdge) / 5);

    public void BrakeOnto(float target, float frameTime)
    {
        Target = Normalise(target);
        float a = Angle, b = Target;
        float d = a - b;
        if (a < b) d += 360f;
        left = d;
        Speed = BrakeStartSpeed;
        float dt = Math.Max(frameTime, MinFrame);
        step = 180f / ((int)(d * 2f / 180f / dt) + 1);
        IsBraking = true;
    }

    /// <summary>One frame of braking; true once the pointer rests on the target.</summary>
    public bool Brake(float dt)
    {
        if (!IsBraking) return true;
        if (left > StopDistance)
        {
            // never past the target: the last frames may be long
            float turn = Math.Min(-Speed * Math.Max(dt, 0f), left);
            left -= turn;
            Angle = Normalise(Angle - turn);
            Speed = Math.Min(Speed + step, SlowestSpeed);
        }
        if (left > StopDistance) return false;
        // close enough: settle on the target so the pointer rests inside the sector
        Angle = Target;
        left = 0;
        IsBraking = false;
        return true;
    }

    public static float Normalise(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The prize whose sector holds <paramref name="angle"/>; null in the studs between sectors.</summary>
    public static LotteryItem? ItemAt(IEnumerable<LotteryItem> items, float angle)
    {
        float a = Normalise(angle);
        return items.FirstOrDefault(i => a >= i.StartEdge && a <= i.EndEdge);
    }
}
