/*
 * Follows a studio's debt from the first loss to the repayment or the end of the company. A charge
 * that takes the money below -20000 sets isBreak, raises the bankruptcy count and queues
 * DialogBankruptNew, whose loan is picked by that count. Taking the loan, after a video, pays it
 * out, clears isBreak and adds a LoanInfoList entry that counts down by weeks; when due it is
 * deducted, or first announced by DialogTipsTitle if the money does not cover it. Tests step the
 * host after a change so that queued dialogs come up.
 */
using Marquee.Engine;

namespace Marquee.Tests.Finance.Loans;

public class LoanTests
{
    /// <summary>
    /// The line itself is still solvent: from 0, a charge of 20000 stops exactly on -20000, while
    /// 20001 goes one below and counts as a bankruptcy.
    /// </summary>
    [Theory]
    [InlineData(20000, false, 0)]
    [InlineData(20001, true, 1)]
    public void FallingStrictlyBelowTheLineQueuesTheDialogOnce(int charge, bool bankrupt, int count)
    {
        using var w = new LoanWorld();
        w.SetMoney(0);
        w.Player.MinusPlayerMoney(charge);
        w.Host.Step(2);
        Assert.Equal(bankrupt, w.Player.CurrentData.isBreak);
        Assert.Equal(count, w.Player.BankruptCount);
        Assert.Equal(bankrupt, w.Bankrupt != null);
        // more losses while bankrupt neither count nor add a dialog
        w.Player.MinusPlayerMoney(50000);
        w.Host.Step(2);
        // Both rows end at one: the solvent studio falls to -70000 and goes bankrupt now for the
        // first time, the other was bankrupt already and is not counted again.
        Assert.Equal(bankrupt ? 1 : 1, w.Player.BankruptCount);
        Assert.Single(w.Dialogs.Dialogs, d => d.GetComponent<DialogBankruptNew>() != null);
    }

    /// <summary>
    /// The count of bankruptcies, the current one included, selects the loan, and Reward is the sum
    /// to pay back: 300000 plus 30% is 390000, 800000 plus 50% is 1200000. A count of 0 or 3 gives
    /// null, which the null-conditional reads below carry through to the expected nulls.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, null)]
    [InlineData(1, 300000, 30, 390000)]
    [InlineData(2, 800000, 50, 1200000)]
    [InlineData(3, null, null, null)]
    public void EachBankruptcyOffersItsOwnLoan(int bankruptcies, int? money, int? interest, int? reward)
    {
        using var w = new LoanWorld();
        w.Player.CurrentData.BankruptTime = bankruptcies;
        var loan = w.Loans.GetLoanInfoWithTime();
        Assert.Equal(money, loan?.money);
        Assert.Equal(interest, loan?.interest);
        Assert.Equal(reward, loan?.Reward);
    }

    /// <summary>
    /// The dialog has a separate heading text per language, of which one is active, while the
    /// buttons are shared and change font size instead: 36 in Chinese, 28 in English.
    /// </summary>
    [Theory]
    [InlineData(true, "你已经破产了!", "接受银行的30万贷款", "6个月后需要还39万\n(本金+30%利息)", "接受<color=#ff9454>30万</color>贷款", 36f)]
    [InlineData(false, "You are bankrupt!", "Accept the bank's 300K loan", "Repay 390K in 6 months (principal + 30% interest)", "Accept the \n<color=#ff9454>300K</color> loan", 28f)]
    public void TheFirstBankruptcyOffersTheFirstLoanInTheCurrentLanguage(bool chinese, string title, string heading, string desc, string button, float size)
    {
        using var w = new LoanWorld(chinese: chinese);
        var d = w.GoBankrupt();
        Assert.Equal(title, d.txtTitle.Content);
        var (shownHeading, hiddenHeading) = chinese ? (d.txtLoan, d.txtLoanEn) : (d.txtLoanEn, d.txtLoan);
        var shownDesc = chinese ? d.txtDescLoan : d.txtDescLoanEn;
        Assert.True(shownHeading.Owner.ActiveInHierarchy);
        Assert.False(hiddenHeading.Owner.ActiveInHierarchy);
        Assert.Equal(Tools.FormatMoney(300000, 0, true), Tools.FormatMoney(300000));
        // The figures in the expected text are swapped for FormatMoney's own output, so the row
        // pins the wording and not the number format. The replacement meant for the other language
        // finds nothing and changes nothing.
        Assert.Equal(heading.Replace("30万", Tools.FormatMoney(300000)).Replace("300K", Tools.FormatMoney(300000)), shownHeading.Content);
        Assert.Equal(desc.Replace("39万", Tools.FormatMoney(390000)).Replace("390K", Tools.FormatMoney(390000)), shownDesc.Content);
        Assert.Equal(button.Replace("30万", Tools.FormatMoney(300000)).Replace("300K", Tools.FormatMoney(300000)), d.txtLoanBtn.Content);
        Assert.Equal(size, d.txtLoanBtn.FontSize);
        Assert.Equal(size, d.txtBankruptBtn.FontSize);
        Assert.Equal(L10nMgr.BankruptBtn, d.txtBankruptBtn.Content);
        Assert.Equal(GameArt.PlayerFigure(w.Host.Services.Sprites, true), d.ImgBankrupt.Sprite);
        Assert.False(w.Main.Clock.isLoopStart);
    }

    [Fact]
    public void TheThirdBankruptcyOffersOnlyTheEnding()
    {
        using var w = new LoanWorld();
        // GoBankrupt raises the count from 2 to 3, for which there is no loan, so LoanInfo is null
        // and the loan panel stays hidden.
        w.Player.CurrentData.BankruptTime = 2;
        var d = w.GoBankrupt();
        Assert.Null(d.LoanInfo);
        Assert.False(d.PanelLoan.Owner.ActiveInHierarchy);
        Assert.True(d.PanelBankrupt.Owner.ActiveInHierarchy);
        Assert.True(w.Player.CurrentData.isBreak);
    }

    [Theory]
    [InlineData("DialogBankruptNew/Panel/PanelLoan/btnLoan")]
    [InlineData("DialogBankruptNew/Panel/PanelLoan")]
    public void TakingTheLoanAfterAVideoRevivesWithOneRunningLoan(string press)
    {
        using var w = new LoanWorld();
        w.SetMoney(0);
        w.Player.MinusPlayerMoney(25000);
        w.Host.Step(2);
        // a pop-up queued behind the bankruptcy stays when the loan is taken
        var later = w.Dialogs.ShowQueued(DialogTipsTitle.TitledTemplate, false);
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail(press);
        w.Host.Step(2);
        Assert.Equal(1, w.VideosShown);
        // 0 - 25000 + 300000: the loan is added to the negative balance, which is not reset to
        // zero first.
        Assert.Equal(275000L, w.Money);
        Assert.False(w.Player.CurrentData.isBreak);
        Assert.Null(w.Bankrupt);
        Assert.True(later!.IsAlive && later.ActiveSelf);
        var loan = Assert.Single(w.Loans.LoanInfoList);
        // The entry holds the sum to repay, not the sum received, and 24 weeks, the six months
        // promised in the dialog at four weeks each. The save joins the two with a hyphen.
        Assert.Equal((390000, 24), (loan.reward, loan.leftTime));
        Assert.Equal("390000-24", w.SavedCompany().CurrentLoan);
    }

    [Fact]
    public void WithoutAVideoTheLoanOptionDoesNothing()
    {
        // The option needs a video first, so with none ready the press leaves the dialog, the
        // bankruptcy and the empty loan list as they were.
        using var w = new LoanWorld { VideoReady = false };
        var d = w.GoBankrupt();
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogBankruptNew/Panel/PanelLoan/btnLoan");
        w.Host.Step(2);
        Assert.True(d.IsAlive);
        Assert.True(w.Player.CurrentData.isBreak);
        Assert.Empty(w.Loans.LoanInfoList);
    }

    [Fact]
    public void TheLoanFallsDueAfterTwentyFourWeeksAndIsTakenOnce()
    {
        using var w = new LoanWorld();
        w.SetMoney(1000000);
        // StartLoan only books the debt; the money is paid out by ReliveWithLoan, so the balance
        // stays at 1000000 until the loan falls due.
        w.Loans.StartLoan(w.Loans.LoanDict[1]);
        w.Weeks(23);
        Assert.Equal(1, w.Loans.LoanInfoList[0].leftTime);
        // the week the company is loaded at is told again; it does not count twice
        w.SameWeekAgain();
        Assert.Equal(1, w.Loans.LoanInfoList[0].leftTime);
        Assert.Equal(1000000L, w.Money);
        w.Weeks(1);
        // The 24th week uses up the last week left and takes 390000 from 1000000; with the entry
        // gone, the three weeks after it take nothing more.
        Assert.Equal(610000L, w.Money);
        Assert.Empty(w.Loans.LoanInfoList);
        w.Weeks(3);
        Assert.Equal(610000L, w.Money);
        Assert.Equal("", w.SavedCompany().CurrentLoan);
    }

    [Fact]
    public void MoneyDownToTheLineStillRepays()
    {
        using var w = new LoanWorld();
        w.Loans.StartLoan(w.Loans.LoanDict[1]);
        // 370000 - 390000 lands exactly on -20000, which is still solvent, so the repayment goes
        // through without a warning.
        w.SetMoney(390000 - 20000);
        w.Weeks(24);
        Assert.Equal(-20000L, w.Money);
        Assert.False(w.Player.CurrentData.isBreak);
        Assert.Null(w.Warning);
        Assert.Empty(w.Loans.LoanInfoList);
    }

    [Theory]
    [InlineData("DialogTipsTitle/Panel/BtnConfirm")]
    [InlineData("DialogTipsTitle/Panel/BtnClose")]
    public void AnUncoveredRepaymentIsWarnedThenTakenByConfirmOrClose(string press)
    {
        using var w = new LoanWorld();
        // One earlier bankruptcy on record makes the one caused by the repayment the second, which
        // brings the 800000 loan.
        w.Player.CurrentData.BankruptTime = 1;
        w.Loans.StartLoan(w.Loans.LoanDict[1]);
        // One less than the repayment can bear: 369999 - 390000 = -20001, so the loan is announced
        // and the money left alone until the warning is answered.
        w.SetMoney(390000 - 20000 - 1);
        w.Weeks(24);
        var tips = w.Warning!;
        Assert.Equal("贷款提示", tips.txtTitle.Content);
        Assert.Equal(string.Format(L10nMgr.LoanTips, Tools.Colored(ColorType.Money, Tools.FormatMoney(390000))), tips.txtContent.Content);
        // still owed, and still in the file, while the warning is up; a week later it is not warned twice
        Assert.Equal("390000-0", w.SavedCompany().CurrentLoan);
        w.Weeks(1);
        // The weeks left stop at 0 and do not go negative while the answer is pending.
        Assert.Equal(0, w.Loans.LoanInfoList.Single().leftTime);
        Assert.Single(w.Dialogs.Dialogs, d => d.GetComponent<DialogTipsTitle>() != null);
        Assert.Equal(369999L, w.Money);

        w.Host.RunSeconds(0.3f);
        // Closing counts as agreeing: either button takes the money, which then triggers the
        // second bankruptcy.
        w.Host.ClickOrFail(press);
        w.Host.Step(2);
        Assert.Equal(-20001L, w.Money);
        Assert.Empty(w.Loans.LoanInfoList);
        Assert.Equal(2, w.Player.BankruptCount);
        var d = w.Bankrupt!;
        Assert.Equal(800000, d.LoanInfo!.money);
        Assert.Equal(1200000, d.LoanInfo.Reward);
    }

    [Fact]
    public void APendingBankruptcyComesBackAfterARestartWithTheSameLoan()
    {
        var files = new MemoryFileStore();
        using (var w = new LoanWorld(files))
        {
            w.GoBankrupt();
            // Written out before the world is disposed, since the second world knows only what is
            // in the shared store. Loading brings the dialog back without raising the count, so
            // the first loan is still the one on offer.
            w.Player.FlushNow();
        }
        using var again = new LoanWorld(files, found: false);
        again.Host.Step(2);
        var d = again.Bankrupt!;
        Assert.Equal(1, again.Player.BankruptCount);
        Assert.Equal(300000, d.LoanInfo!.money);
    }

    [Fact]
    public void ARunningLoanKeepsCountingAfterAReload()
    {
        var files = new MemoryFileStore();
        using (var w = new LoanWorld(files))
        {
            w.SetMoney(1000000);
            w.Loans.StartLoan(w.Loans.LoanDict[2]);
            w.Weeks(10);
            w.Player.FlushNow();
        }
        using var again = new LoanWorld(files, found: false);
        var loan = Assert.Single(again.Loans.LoanInfoList);
        // 24 - 10 weeks are left. After 14 more, 2000000 - 1200000 leaves 800000.
        Assert.Equal((1200000, 14), (loan.reward, loan.leftTime));
        again.SetMoney(2000000);
        again.Weeks(14);
        Assert.Equal(800000L, again.Money);
        Assert.Empty(again.Loans.LoanInfoList);
    }

    [Fact]
    public void ADueLoanSavedWithItsWarningUnansweredIsSettledAtTheNextStart()
    {
        var files = new MemoryFileStore();
        using (var w = new LoanWorld(files))
        {
            w.Loans.StartLoan(w.Loans.LoanDict[1]);
            w.SetMoney(0);
            w.Weeks(24);
            Assert.NotNull(w.Warning);
            w.Player.FlushNow();
        }
        using var again = new LoanWorld(files, found: false);
        // The loan was saved with no weeks left, so the new start shows the warning again and
        // keeps the loan in the list until it is answered.
        again.Host.Step(2);
        Assert.NotNull(again.Warning);
        Assert.Single(again.Loans.LoanInfoList);
    }

    [Theory]
    [InlineData("DialogBankruptNew/Panel/PanelBankrupt/btnBankrupt")]
    [InlineData("DialogBankruptNew/Panel/PanelBankrupt")]
    [InlineData("DialogBankruptNew/Panel/BtnClose")]
    [InlineData("Esc")]
    public void EndingTheCompanyClosesItsSlotAndReturnsToTheTitle(string press)
    {
        using var w = new LoanWorld();
        // an earlier company in another slot, left for the title screen before this one was founded
        var first = w.Player.PlayerID;
        // The first company must be in the store before the title scene loads, as its index entry
        // is compared at the end to show that ending one slot leaves the other as it was.
        w.Player.FlushNow();
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Host.Step(3);
        PlayerFileManager.Instance!.CreateFileWithName("韩梅梅", "月光影业", false);
        w.Host.Step(3);
        var other = w.SavedIndex().data.Single(c => c.fileID == first);
        int id = w.Player.PlayerID;
        Assert.NotEqual(first, id);
        // Founding the second company runs through the scenes again after LoanWorld's constructor
        // stopped the clock, so it is stopped once more here.
        w.Main.Clock.StopLoop();

        w.GoBankrupt();
        w.Host.RunSeconds(0.3f);
        if (press == "Esc") Assert.True(w.Dialogs.CloseTopmost());
        else w.Host.ClickOrFail(press);
        // nothing ends until the question is answered
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(PlayerData.Instance);
        w.Host.ClickOrFail("DialogConfirm/Panel/BtnConfirm");
        w.Host.Step(3);
        Assert.Equal(ConstantData.SCENE_TITLE, w.Host.Runtime.ActiveScene);
        Assert.Null(PlayerData.Instance);
        Assert.Empty(w.Dialogs.Dialogs);
        Assert.Equal(BGMType.Common, BGMManager.Instance!.CurrentType);
        Assert.True(JsonData.Deserialize<PlayerFile>(w.Files.ReadAllText(PlayerData.FileBaseName(id) + ".json")!).isDead);
        var index = w.SavedIndex();
        Assert.True(index.data.Single(c => c.fileID == id).isDead);
        var untouched = index.data.Single(c => c.fileID == first);
        Assert.Equal((other.isDead, other.name, other.lastPlayTime), (untouched.isDead, untouched.name, untouched.lastPlayTime));
    }

    /// <summary>
    /// Two ways of saying no to the question; neither may end the company.
    /// </summary>
    public enum Answer { Cancel, Esc }

    [Theory]
    [InlineData("DialogBankruptNew/Panel/BtnClose", Answer.Cancel, true)]
    [InlineData("DialogBankruptNew/Panel/BtnClose", Answer.Esc, false)]
    [InlineData("Esc", Answer.Esc, true)]
    [InlineData("Esc", Answer.Cancel, false)]
    [InlineData("DialogBankruptNew/Panel/PanelBankrupt/btnBankrupt", Answer.Esc, true)]
    public void ClosingTheBankruptcyAsksFirstAndNoKeepsTheLoanOnOffer(string press, Answer answer, bool chinese)
    {
        using var w = new LoanWorld(chinese: chinese);
        var d = w.GoBankrupt();
        w.Host.RunSeconds(0.3f);
        if (press == "Esc") Assert.True(w.Dialogs.CloseTopmost());
        else w.Host.ClickOrFail(press);
        w.Host.RunSeconds(0.3f);
        var ask = w.Host.Get<DialogConfirm>("DialogConfirm");
        Assert.True(ask.IsFinal);
        Assert.Equal(DialogManager.QuestionMarkup(L10nMgr.EndCompanyAsk) + "\n" + L10nMgr.EndCompanyLoanDetail, ask.txtContent.Content);
        Assert.Equal(chinese ? "结束公司？" : "End the company?", L10nMgr.EndCompanyAsk);
        Assert.Equal(L10nMgr.EndCompanyBtn, ask.txtConfirm.Content);
        // asked again while the question is up, it is not asked twice
        d.AskEndCompany();
        Assert.Single(w.Dialogs.Dialogs, o => o.GetComponent<DialogConfirm>() != null);
        Assert.True(d.IsAlive);

        // CloseTopmost, standing for the Esc key, reaches the question on top and not the
        // bankruptcy dialog beneath it, so the loan stays on offer.
        if (answer == Answer.Esc) Assert.True(w.Dialogs.CloseTopmost());
        else w.Host.ClickOrFail("DialogConfirm/Panel/BtnCancel");
        w.Host.Step(3);
        Assert.False(ask.IsAlive);
        Assert.True(d.IsAlive);
        Assert.True(d.PanelLoan.Owner.ActiveInHierarchy);
        Assert.Same(w.Player, PlayerData.Instance);
        Assert.False(w.SavedCompany().isDead);

        // and the loan can still be taken
        w.Host.ClickOrFail("DialogBankruptNew/Panel/PanelLoan/btnLoan");
        w.Host.Step(2);
        Assert.Null(w.Bankrupt);
        Assert.False(w.Player.CurrentData.isBreak);
    }
}

public class EndingTests
{
    [Fact]
    public void AfterTheOnlyCompanyEndsTheStartButtonOpensTheCreationDialog()
    {
        using var w = new LoanWorld();
        w.GoBankrupt();
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogBankruptNew/Panel/PanelBankrupt/btnBankrupt");
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogConfirm/Panel/BtnConfirm");
        w.Host.Step(3);
        // An ended company keeps its file, marked dead, but does not count as existing, so the
        // start button opens the creation dialog.
        Assert.False(PlayerFileManager.Instance!.IsPlayerFileExist());
        w.Host.ClickOrFail(TitleScene.RootName + "/" + TitleScreen.StartButtonName);
        w.Host.Step(2);
        Assert.NotNull(w.Dialogs.Dialogs.Select(d => d.GetComponent<CreateDialog>()).FirstOrDefault(d => d != null));
    }
}

/// <summary>The loan check: one answer for the loan manager, the revival itself and the bankruptcy dialog's loan.</summary>
public class LoanRefusalTests
{
    /// <summary>
    /// The bankruptcy count has to match the loan: count 1 goes with loan 1, count 2 with loan 2.
    /// Count 1 with loan 2 is Unknown, count 3 has no loan at all, and without isBreak even the
    /// matching loan is refused.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, RefusalCode.NotBankrupt)]
    [InlineData(true, 1, 1, RefusalCode.None)]
    [InlineData(true, 2, 2, RefusalCode.None)]
    // the first bankruptcy's loan is not the second's
    [InlineData(true, 1, 2, RefusalCode.Unknown)]
    [InlineData(true, 3, 1, RefusalCode.NoLoan)]
    public void Each_reason_is_one_code_and_a_refused_loan_pays_out_nothing(bool bankrupt, int bankruptcies, int loanID, RefusalCode answer)
    {
        using var w = new LoanWorld();
        w.SetMoney(-25_000);
        w.Player.CurrentData.isBreak = bankrupt;
        w.Player.CurrentData.BankruptTime = bankruptcies;
        var loan = w.Loans.LoanDict[loanID];

        var check = w.Loans.CheckLoan(loan);
        Assert.Equal(answer, check.Code);
        Assert.False(check.HasText);
        // ReliveWithLoan gives the same answer as the check; when allowed it pays out as well, so
        // loan 1 turns -25000 into 275000 and loan 2 turns it into 775000.
        Assert.Equal(check, w.Loans.ReliveWithLoan(loan));

        bool taken = answer == RefusalCode.None;
        Assert.Equal(taken ? -25_000L + loan.money : -25_000L, w.Money);
        Assert.Equal(taken ? 1 : 0, w.Loans.LoanInfoList.Count);
        Assert.Equal(bankrupt && !taken, w.Player.CurrentData.isBreak);
        // taken once, the same loan is refused: the studio is no longer bankrupt
        if (taken) Assert.Equal(RefusalCode.NotBankrupt, w.Loans.ReliveWithLoan(loan).Code);
        Assert.Equal(taken ? 1 : 0, w.Loans.LoanInfoList.Count);
    }

    [Fact]
    public void The_loan_option_follows_the_check_and_a_refused_loan_asks_for_no_video()
    {
        using var w = new LoanWorld();
        var d = w.GoBankrupt();
        w.Host.RunSeconds(0.3f);
        Assert.True(d.CheckLoan().Allowed);
        Assert.True(d.btnLoan.Interactable && d.PanelLoan.Interactable);

        // cleared behind the dialog's back (a revival elsewhere): the loan is no longer on offer
        w.Player.CurrentData.isBreak = false;
        // The dialog refreshes its buttons as frames run, so a step is needed before the change
        // shows.
        w.Host.Step();
        Assert.Equal(RefusalCode.NotBankrupt, d.CheckLoan().Code);
        Assert.False(d.btnLoan.Interactable || d.PanelLoan.Interactable);
        long money = w.Money;
        // Pressed from code and not by a click on the screen: even so, no video, payout or loan
        // may follow.
        d.PanelLoan.Press();
        w.Host.Step(2);
        Assert.Equal(0, w.VideosShown);
        Assert.Equal(money, w.Money);
        Assert.Empty(w.Loans.LoanInfoList);
    }
}
