/*
 * Shows one critic's mark as a card that the review screen creates, fills and then waits on. Build
 * lays out the parts; StartWithInfo fills them, hides the comment and starts Flicker, a routine
 * that plays out over the following frames. The caller polls isAniFinish to learn when it may go
 * on, and by then Score holds the settled mark. That mark is handed in ready-made: the random
 * numbers drawn here are only for show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One critic's card: portrait and name, then the mark flickering through random numbers before it
/// settles, then the comment.</summary>
public class GameReviewCommentProty : Component
{
    public static readonly Vector2 CardSize = new(900, 112);

    public Image ImgIcon = null!;
    public Text txtName = null!;
    public Text txtContent = null!;
    public Text txtScore = null!;
    /// <summary>
    /// Flicker counts from 0 up to and including this, so 15 gives 16 numbers: 16 × 0.07 s plus the
    /// 0.2 s of settling makes about 1.3 s a card.
    /// </summary>
    public int AniTimes = 15;
    public float AniSpaceTime = 0.07f;
    public const float SETTLE_SECONDS = 0.2f;

    private bool aniFinish;
    private Image scoreBadge = null!;

    /// <summary>True once the card's animation has ended.</summary>
    public bool isAniFinish => aniFinish;

    /// <summary>The mark the card settled on; 0 before.</summary>
    public int Score { get; private set; }

    public static readonly Template Template = new(nameof(GameReviewCommentProty), Build);

    private static void Build(SceneObject o)
    {
        o.Size = CardSize;
        var bg = o.AddComponent<Image>();
        bg.Sprite = ArtNames.CardPlain;
        bg.Type = SpriteMode.Sliced;
        bg.RaycastTarget = false;
        var p = o.AddComponent<GameReviewCommentProty>();
        // Positions count from the card's centre, so the left edge is -450. The text boxes are
        // centred at -450 + 124 + 280 = -46 and are 560 wide, so they end at 234, just short of
        // the badge that starts at 248.
        float left = -CardSize.X / 2f;
        p.ImgIcon = UIFactory.Image(o, "Icon", null, new Vector2(92, 92), new Vector2(left + 62, 0));
        p.ImgIcon.RaycastTarget = false;
        p.txtName = UIFactory.Text(o, "Name", "", new Vector2(560, 40), 30, Alignment.MiddleLeft, new Vector2(left + 124 + 280, -24), DialogStyle.Velvet);
        p.txtName.Bold = true;
        p.txtName.FitOneLine(30, 24);
        p.txtContent = UIFactory.Text(o, "Content", "", new Vector2(560, 44), 28, Alignment.MiddleLeft, new Vector2(left + 124 + 280, 20), DialogStyle.Ink);
        p.txtContent.FitOneLine(28, 24);
        p.scoreBadge = UIFactory.Image(o, "ScoreBadge", ArtNames.Rounded24, new Vector2(184, 72), new Vector2(CardSize.X / 2f - 110, 0), DialogStyle.Velvet);
        p.scoreBadge.Type = SpriteMode.Sliced;
        p.scoreBadge.RaycastTarget = false;
        p.txtScore = UIFactory.Text(p.scoreBadge.Owner, "Score", "", new Vector2(164, 60), 40, color: DialogStyle.Cream);
        p.txtScore.Bold = true;
        p.txtScore.FitOneLine(40, 24);
    }

    /// <summary>Sets portrait, name and comment and starts the flicker; the comment shows once the mark settles.</summary>
    public void StartWithInfo(string? head, string name, string content, int score)
    {
        ImgIcon.Sprite = head;
        txtName.Content = name;
        txtContent.Content = content;
        txtContent.Owner.SetActive(false);
        // Both are reset before the routine starts, so a caller polling at once cannot take an
        // earlier run's end for this one's.
        aniFinish = false;
        Score = 0;
        StartRoutine(Flicker(score));
    }

    private IEnumerator Flicker(int score)
    {
        var random = Runtime.Services.CosmeticRandom;
        var pattern = L10nMgr.GameScore;
        for (int i = 0; i <= AniTimes; i++)
        {
            txtScore.Content = string.Format(CultureInfo.InvariantCulture, pattern, random.Range(0, 10) + 1);
            // Even passes show the badge at 0.55 opacity and odd ones at full, so it blinks with
            // each new number.
            scoreBadge.Color = DialogStyle.Velvet.WithAlpha(0.55f + 0.45f * (i % 2));
            yield return new WaitForSeconds(AniSpaceTime);
        }
        txtScore.Content = string.Format(CultureInfo.InvariantCulture, pattern, score);
        scoreBadge.Color = MarkColour(score);
        Score = score;
        var badge = scoreBadge.Owner;
        badge.Scale = new Vector2(1.25f, 1.25f);
        Runtime.Tweens.ScaleTo(badge, Vector2.One, SETTLE_SECONDS, Ease.OutBack);
        yield return new WaitForSeconds(SETTLE_SECONDS);
        txtContent.Owner.SetActive(true);
        txtContent.Owner.Alpha = 0f;
        Runtime.Tweens.FadeTo(txtContent.Owner, 1f, 0.25f, Ease.OutCubic);
        // Set while the comment is still fading in: whoever waits on the card does not wait for
        // that last 0.25 s.
        aniFinish = true;
    }

    /// <summary>Good marks on green, middling on gold, poor on red.</summary>
    public static Color32 MarkColour(int mark) => mark >= 8 ? Palette.Positive : mark >= 5 ? Palette.GoldDeep : Palette.Negative;
}
