/*
 * Drives the general pop-ups (confirmations, tips, flashes and the reward pop-up) through the
 * headless host and checks what a player would see: labels, sizes, fades, clicks and closing. Each
 * test builds its own DialogWorld, opens a pop-up through the dialog manager, advances simulated
 * time by frames or seconds, then clicks by object path or by point. Time matters to the order of
 * steps, because a pop-up plays an opening animation and takes no click until that has ended.
 * Sessions start with the clock running, so the tests can also tell whether a pop-up paused it and
 * let it go again.
 */
using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

public class GeneralPopupTests
{
    /// <summary>
    /// Empty and null labels both count as not given, so the last row expects the same English
    /// defaults as the second. A label that is given wins in either language.
    /// </summary>
    [Theory]
    [InlineData(true, "", "", "确定", "取消")]
    [InlineData(false, "", "", "Confirm", "Cancel")]
    [InlineData(true, "领取", "算了", "领取", "算了")]
    [InlineData(false, null, null, "Confirm", "Cancel")]
    public void ConfirmLabelsFallBackToTheDefaults(bool chinese, string? positive, string? negative, string ok, string cancel)
    {
        using var w = new DialogWorld(chinese);
        var d = w.Dialogs.ShowConfirm("T", "C", null, positive, negative)!;
        Assert.Equal(ok, d.txtConfirm.Content);
        Assert.Equal(cancel, d.txtCancel.Content);
        Assert.True(d.txtConfirm.Owner.ActiveSelf);
        // The second label is switched through its parent, so the parent's state is what tells
        // whether it can be seen.
        Assert.False(d.txtConfirmV.Owner.Parent!.ActiveSelf);
    }

    /// <summary>
    /// The "#V" prefix chooses the label and is cut from the text: "#VAccept" shows as "Accept" on
    /// txtConfirmV, while txtConfirm is hidden.
    /// </summary>
    [Theory]
    [InlineData("#V领取", "领取")]
    [InlineData("#VAccept", "Accept")]
    public void AVideoMarkedLabelGoesToTheSecondLabel(string positive, string shown)
    {
        using var w = new DialogWorld();
        var d = w.Dialogs.ShowConfirm("", "C", null, positive, "")!;
        Assert.Equal(shown, d.txtConfirmV.Content);
        Assert.True(d.txtConfirmV.Owner.Parent!.ActiveSelf);
        Assert.False(d.txtConfirm.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("BtnConfirm", 1)]
    [InlineData("BtnCancel", 0)]
    public void BothButtonsCloseAndOnlyConfirmRunsTheAction(string button, int expectedRuns)
    {
        using var w = new DialogWorld();
        int runs = 0;
        var d = w.Dialogs.ShowConfirm("Title", "Content", () => runs++)!;
        // 0.3 s outlasts the opening animation, so the pop-up is open and pausing the clock before
        // the button is pressed.
        w.Host.RunSeconds(0.3f);
        Assert.False(w.Running);
        w.Host.ClickOrFail($"DialogConfirm/Panel/{button}");
        Assert.False(d.IsAlive);
        Assert.Equal(expectedRuns, runs);
        // Either button must let the clock go again, whether or not the action ran.
        Assert.True(w.Running);
        Assert.Contains("ClickAudio", w.Host.Audio.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOnAQuestionMeansNo(bool final)
    {
        using var w = new DialogWorld();
        int runs = 0;
        var d = final ? w.Dialogs.ShowConfirmFinal("Q?", "D", () => runs++)! : w.Dialogs.ShowConfirm("T", "C", () => runs++)!;
        w.Host.RunSeconds(0.3f);
        // CloseTopmost stands for the Esc key here and returns true when it had a pop-up to close.
        // The action must not run, for the plain question or the final one.
        Assert.True(w.Dialogs.CloseTopmost());
        w.Host.Step();
        Assert.False(d.IsAlive);
        Assert.Equal(0, runs);
        Assert.True(w.Running);
    }

    [Fact]
    public void TheBackgroundGrowsWithALongMessageAndKeepsItsMinimum()
    {
        using var w = new DialogWorld();
        var shortOne = w.Dialogs.ShowConfirm("", "短", null)!;
        // the card holds the message and, below it, the row of buttons
        Assert.Equal(DialogConfirm.MIN_SIZE + DialogConfirm.ButtonRow, shortOne.background.Size.Y);
        Assert.Equal(Alignment.MiddleCenter, shortOne.txtContent.Alignment);

        // The 19-character sentence eight times over makes 152 characters, enough to wrap to
        // several lines and push the card past its minimum height.
        var text = string.Concat(Enumerable.Repeat("这是一段很长的提示文字，需要换行显示。", 8));
        var longOne = w.Dialogs.ShowConfirm("", text, null)!;
        float contentH = longOne.txtContent.Owner.Size.Y;
        Assert.True(contentH > 200);
        // The expected height is built from the message's measured height, so it holds for
        // whatever font metrics are in use; the last argument compares to one decimal place.
        Assert.Equal(DialogConfirm.SPACE_SIZE + contentH + DialogConfirm.ButtonRow, longOne.background.Size.Y, 1);
        // World y grows downwards, so a smaller Bottom means that the button ends above the card's
        // lower edge.
        foreach (var b in new[] { longOne.btnConfirm, longOne.btnCancel })
            Assert.True(b.Owner.WorldRect.Bottom < longOne.background.WorldRect.Bottom, "a button reaches past the card's bottom edge");
        // A short message is centred, but one that wraps is set from the left.
        Assert.Equal(Alignment.MiddleLeft, longOne.txtContent.Alignment);
    }

    [Fact]
    public void EnglishContentGetsWiderLineSpacing()
    {
        using var w = new DialogWorld(chinese: false);
        Assert.Equal(1.2f, w.Dialogs.ShowConfirm("", "Hello", null)!.txtContent.LineSpacing);
    }

    /// <summary>
    /// The default on a tip is "确认", not the "确定" of a confirmation, so the two kinds cannot share
    /// one Chinese label.
    /// </summary>
    [Theory]
    [InlineData(true, "", "确认")]
    [InlineData(false, "", "Confirm")]
    [InlineData(false, "Got it", "Got it")]
    public void TipsConfirmLabelDefaultsByLanguage(bool chinese, string confirm, string shown)
    {
        using var w = new DialogWorld(chinese);
        var d = w.Dialogs.ShowTipsTitle("T", "C", null, confirm, false)!;
        Assert.Equal(shown, d.txtConfirm.Content);
    }

    /// <summary>
    /// One Chinese character is enough to drop the outline, as the mixed row shows; the world's
    /// language stays Chinese throughout, so only the content decides.
    /// </summary>
    [Theory]
    [InlineData("Plain words only.", true)]
    [InlineData("含有中文", false)]
    [InlineData("Mixed 中文", false)]
    public void TipsContentOfOneByteCharactersGetsTheOutline(string content, bool outline)
    {
        using var w = new DialogWorld();
        Assert.Equal(outline, w.Dialogs.ShowTips("T", content, null)!.txtContent.Outline);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TipsRunTheCallThenCloseAndOfferCloseOnlyWhenAsked(bool withClose)
    {
        using var w = new DialogWorld();
        var calls = new List<string>();
        var d = w.Dialogs.ShowTipsTitle("T", "C", () => calls.Add("call"), "", withClose)!;
        // The close button belongs to the DialogBase on the same object, not to the tips
        // component, so it is fetched from there.
        var b = d.Owner.GetComponent<DialogBase>()!;
        w.Step();
        Assert.Equal(withClose, b.btnClose!.Owner.ActiveInHierarchy);
        w.Host.ClickOrFail("DialogTipsTitle/Panel/BtnConfirm");
        Assert.Equal(new[] { "call" }, calls);
        Assert.False(d.IsAlive);
    }

    [Fact]
    public void TheCloseButtonFiresTheCloseEventAndClosesWithoutTheCall()
    {
        using var w = new DialogWorld();
        // The flag starts as null so that an event that never fires fails the last assertion just
        // as one that passes false does.
        int calls = 0; bool? closed = null;
        var d = w.Dialogs.ShowTipsTitle("T", "C", () => calls++, "", true)!;
        d.Owner.GetComponent<DialogBase>()!.onDialogClose.AddListener(v => closed = v);
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogTipsTitle/Panel/BtnClose");
        Assert.False(d.IsAlive);
        Assert.Equal(0, calls);
        Assert.True(closed);
    }

    [Fact]
    public void BackgroundClickClosesOnlyWhenTheTemplateSaysSo()
    {
        using var w = new DialogWorld();
        // The two templates differ only in backClose, so the same click at the same point must
        // close the first and leave the second.
        var closable = w.Dialogs.Create(new Template("Closable", o => PopupParts.Root(o, backClose: true)))!;
        w.Step();
        // A click during the opening is ignored, which would make the second half pass for the
        // wrong reason; hence the wait before each click.
        w.Host.WaitForPopupToOpen();
        w.Host.ClickAt(new System.Numerics.Vector2(60, 60));
        Assert.False(closable.IsAlive);

        var fixedOne = w.Dialogs.Create(new Template("Fixed", o => PopupParts.Root(o, backClose: false)))!;
        w.Step();
        w.Host.WaitForPopupToOpen();
        w.Host.ClickAt(new System.Numerics.Vector2(60, 60));
        Assert.True(fixedOne.IsAlive);
    }

    [Fact]
    public void AConfirmationThatOpensUnderTheCursorTakesNoClickUntilItHasOpened()
    {
        using var w = new DialogWorld();
        int runs = 0;
        var d = w.Dialogs.ShowConfirm("Title", "Content", () => runs++)!;
        w.Step();
        // the player was clicking where its confirm button now appears
        var at = d.btnConfirm.Owner.WorldRect.Center;
        // Two clicks fall inside the opening, one on the first frame and one four frames later.
        // Both must be dropped, not kept for later: after the opening, a third click brings the
        // count to exactly 1.
        w.Host.ClickAt(at);
        w.Step(4);
        w.Host.ClickAt(at);
        Assert.Equal(0, runs);
        Assert.True(d.IsAlive);
        w.Host.RunSeconds(DialogStyle.OpenSeconds);
        w.Host.ClickAt(at);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheOpeningAnimationScalesAndFadesInAndReportsItsEnd()
    {
        using var w = new DialogWorld();
        var d = w.Dialogs.ShowConfirm("T", "C", null)!;
        var b = d.Owner.GetComponent<DialogBase>()!;
        bool finished = false;
        // The listener is added before the first frame, so the end of the animation cannot be
        // missed.
        b.onStartAniFinish.AddListener(v => finished = v);
        w.Step();
        var panel = d.background;
        // One frame in, the panel is already under way: a little below full size and not yet
        // opaque. The ranges leave room for the exact frame length.
        Assert.InRange(panel.Scale.X, 0.9f, 0.99f);
        Assert.InRange(panel.Alpha, 0f, 0.9f);
        Assert.False(finished);
        w.Host.RunSeconds(0.25f);
        Assert.Equal(1f, panel.Scale.X, 3);
        Assert.Equal(1f, panel.Alpha, 3);
        Assert.True(finished && b.IsOpened);
    }

    [Fact]
    public void AFlashFadesAfterOneSecondAndIsGone()
    {
        using var w = new DialogWorld();
        w.Dialogs.ShowFlash("Not enough money");
        var flash = w.Host.Get<DialogFlash>("DialogFlash");
        // The checks fall at 0.9, 1.1 and 1.6 s, on either side of the start of the fade at one
        // second and after its end.
        w.Host.RunSeconds(0.9f);
        Assert.False(flash.IsFading);
        w.Host.RunSeconds(0.2f);
        Assert.True(flash.IsFading);
        w.Host.RunSeconds(0.5f);
        Assert.False(flash.IsAlive);
        // A flash must not leave the clock paused.
        Assert.True(w.Running);
    }

    [Fact]
    public void AFlashClickedAtHalfASecondFadesAtOnceAndIsNotRestartedAtOneSecond()
    {
        using var w = new DialogWorld();
        w.Dialogs.ShowFlash("Saved");
        var flash = w.Host.Get<DialogFlash>("DialogFlash");
        w.Host.RunSeconds(0.5f);
        w.Host.ClickOrFail("DialogFlash");
        Assert.True(flash.IsFading);
        var animator = flash.Owner.GetComponent<Animator>()!;
        // The animation time is noted just after the click; a larger value 0.2 s later shows the
        // fade going on from there and not starting over.
        float t = animator.Time;
        w.Host.RunSeconds(0.2f);
        Assert.True(animator.Time > t);
        Assert.True(flash.IsAlive);
        // Still alive 0.2 s after the click and gone by 0.4 s, so the fade's length lies between
        // the two.
        w.Host.RunSeconds(0.2f);
        Assert.False(flash.IsAlive);
    }

    [Fact]
    public void TheRewardPopUpShowsTheItemTurnsItsLightAndGoesAfterTwoSeconds()
    {
        using var w = new DialogWorld(chinese: false);
        // The buffer holds four bytes for each of the 120 by 90 pixels. The uneven sides show that
        // the image takes the sprite's own size.
        w.Host.Services.Sprites.Register("test_item", 120, 90, new byte[120 * 90 * 4]);
        var d = w.Dialogs.ShowGetItem("test_item", "Golden Reel")!;
        Assert.Equal(new System.Numerics.Vector2(120, 90), d.imgItem.Owner.Size);
        Assert.Equal("Congratulations", d.txtCaption.Content);
        Assert.Equal("Golden Reel", d.txtName.Content);
        w.Host.RunSeconds(1f);
        // The light turns 60 degrees in a second, about 1.05 radians, compared to one decimal
        // place.
        Assert.Equal(60f * MathF.PI / 180f, d.imgLight.Rotation, 1);
        w.Host.RunSeconds(1.1f);
        Assert.False(d.IsAlive);
    }

    [Fact]
    public void FlashesRaisedBeforeTheManagerExistsAreShownWhenItArrives()
    {
        // The callback runs while no dialog manager exists, so the message has to be held until
        // the manager is created and then shown as an ordinary flash.
        using var w = new DialogWorld(beforeDialogs: () => GameMessages.Flash("early notice"));
        w.Host.Step();
        Assert.Equal("early notice", w.Host.Get<DialogFlash>("DialogFlash").txtContent.Content);
    }
}
