using System.Numerics;

namespace Marquee;

/// <summary>
/// Where things stand in the studio room of one premises, in pixels of the room picture (origin at its
/// top-left). The picture and the room's objects both read this, so a desk always stands where its floor
/// was painted for it.
/// </summary>
public sealed record RoomLayout(int WorkPlaceID, Vector2[] Desks, Vector2 Player, Vector2 Shelf, Vector2 Sign)
{
    public const int Width = 1080;
    public const int Height = 1600;
    /// <summary>Where the back wall meets the floor.</summary>
    public const float WallBottom = 450;
    /// <summary>The room's top edge on the canvas (just under the top bar).</summary>
    public const float CanvasTop = 300;

    /// <summary>Seat figures and desks are drawn at this scale of their sprites; the director a little larger.</summary>
    public const float StaffScale = 0.66f;
    public const float PlayerScale = 0.92f;

    public int SeatCount => Desks.Length;

    /// <summary>A picture pixel as an offset from the room's centre (the scene's local position).</summary>
    public static Vector2 Local(Vector2 pixel) => new(pixel.X - Width / 2f, pixel.Y - Height / 2f);

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Row(float y, params float[] xs) => xs.Select(x => P(x, y)).ToArray();

    // one room per premises, seats in the order the premises table counts them; a larger premises keeps the
    // seats of the smaller ones under the same numbers, so the staff keep their places after a move
    private static readonly RoomLayout[] All =
    {
        new(1, Array.Empty<Vector2>(), P(540, 800), P(190, 330), P(540, 110)),
        new(2, Row(620, 340, 740), P(540, 860), P(190, 330), P(540, 110)),
        new(3, Row(600, 240, 540, 840), P(540, 860), P(190, 330), P(540, 110)),
        new(4, Row(600, 165, 415, 665, 915), P(540, 860), P(190, 330), P(540, 110)),
        new(5, Row(500, 240, 540, 840).Concat(Row(690, 240, 540, 840)).ToArray(), P(540, 860), P(190, 330), P(540, 110)),
        new(6, Row(500, 180, 420, 660, 900).Concat(Row(690, 180, 420, 660, 900)).ToArray(), P(540, 860), P(190, 330), P(540, 110)),
    };

    /// <summary>The room of premises <paramref name="workPlaceID"/>; the garage's for an unknown id.</summary>
    public static RoomLayout For(int workPlaceID) =>
        workPlaceID >= 1 && workPlaceID <= All.Length ? All[workPlaceID - 1] : All[0];

    public static int Count => All.Length;
}
