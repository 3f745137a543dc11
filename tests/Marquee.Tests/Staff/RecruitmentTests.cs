/*
 * Exercises the staff market through the running game: a test builds a StaffWorld, opens the
 * dialog from the bottom bar, clicks buttons by path, then compares labels, player data and the
 * deck file. StaffWorld writes the saved company and the deck before it boots the game, so both
 * must be passed to its constructor. FreeDraw and PaidDraw queue three ability values and then
 * click; the rarity comes from the first card of the deck and is written zero-based, so card 3 is
 * a four-star candidate. The game is reached through static Instance properties, which is why one
 * world is disposed before a restarted one is built on the same MemoryFileStore. The second class
 * changes the player data directly and checks that buttons and calls follow it.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Staff;

/// <summary>The recruitment market in the running studio: drawing, paying, hiring, refusing and coming back.</summary>
public class RecruitmentTests
{
    private const string FreeButton = StaffWorld.Panel + "/BtnFreeDraw";
    private const string PaidButton = StaffWorld.Panel + "/BtnDraw";
    /// <summary>
    /// Exists only while a candidate's card is on the stage, since its path runs through
    /// StaffWorld.Card.
    /// </summary>
    private const string HireButton = StaffWorld.Card + "/BtnHire";
    private const string RefuseButton = StaffWorld.Card + "/BtnRefuse";

    /// <summary>
    /// Row and name are joined into one path: "Code" and "Code" give RowCode/txtCodeAb under the
    /// card.
    /// </summary>
    private static string AbilityText(StaffWorld w, string row, string name) => w.Host.ReadText(StaffWorld.Card + "/Row" + row + "/txt" + name + "Ab");

    [Theory]
    [InlineData(true, "市场招聘", "招聘 <color=#abffe4>3</color>/3", "<color=#ffe868>10K</color>猎头招聘", "员工人数:1/3")]
    [InlineData(false, "Recruitment", "Recruitment <color=#abffe4>3</color>/3", "<color=#ffe868>10K</color> Recruitment", "Staff: 1/3")]
    public void The_bottom_bar_opens_an_empty_stage_with_both_draws_offered_and_the_clock_paused(
        bool chinese, string title, string free, string paid, string count)
    {
        // Premises 3 hold three people and one seat is taken, hence the 1/3 in the expected count.
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), chinese);
        var market = w.Open();
        Assert.Equal(title, market.txtTitle.Content);
        Assert.Equal(free, w.Label(FreeButton));
        Assert.Equal(paid, w.Label(PaidButton));
        Assert.Equal(count, market.txtStaffCount.Content);
        Assert.True(w.Interactable(FreeButton) && w.Interactable(PaidButton));
        Assert.True(market.ImgDefault.Owner.ActiveSelf);
        Assert.Null(market.CurrentProty);
        // The loop must stand still while the market is open; tests that need weeks to pass close
        // the dialog first.
        Assert.False(GameTimeLoop.Instance!.IsLoopStart);
    }

    [Fact]
    public void The_recruitment_button_stays_hidden_until_the_schedule_opens_the_market()
    {
        using var w = new StaffWorld(StaffWorld.Company());
        // StaffWorld's constructor has already set this to 1, so the locked state has to be put
        // back by hand.
        Timeline.Instance!.workUnlockStop = 0;
        // The bar refreshes once per clock second, so 1.2 seconds guarantees a refresh after the
        // change.
        w.Host.RunSeconds(1.2f);
        Assert.False(PanelBottom.Instance!.BtnHire!.Owner.ActiveSelf);
        Timeline.Instance!.workUnlockStop = 1;
        w.Host.RunSeconds(1.2f);
        Assert.True(PanelBottom.Instance!.BtnHire!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_free_draw_spends_one_of_the_days_three_and_shows_the_candidate_as_drawn()
    {
        // Three draws use up 1, 0, 0. The fourth card stays behind so that no draw empties the
        // deck, which would deal a fresh one.
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 1, 0, 0, 0 });
        w.Open();
        w.FreeDraw(55, 60, 62);
        var card = w.ShownCard!;
        Assert.Equal(new[] { "55", "60", "62" }, new[] { AbilityText(w, "Code", "Code"), AbilityText(w, "Design", "Design"), AbilityText(w, "Art", "Art") });
        Assert.Equal("10K", card.txtSalary.Content);
        // Level 1 is two stars out of five, so the fill is 2 / 5 = 0.4. The ability bar is the
        // value over 100, so 55 fills 0.55.
        Assert.Equal(0.4f, card.imgStars.FillAmount, 3);
        Assert.Equal(0.55f, card.imgAbilities[0].FillAmount, 3);
        Assert.Equal(2, w.Data.leftFreeDrawTime);
        Assert.Equal(1_000_000, w.Data.currentMoney);
        Assert.Equal((1, 10000, 55), (w.Data.CurrentFindStuff!.level, w.Data.CurrentFindStuff.paymentMoney, w.Data.CurrentFindStuff.codeAbility));
        Assert.False(w.Market!.ImgDefault.Owner.ActiveSelf);
        // The drawn card has left the file as well as memory, so a restart cannot offer it again.
        Assert.Equal(new[] { 0, 0, 0 }, w.DeckFile());

        // a replaced candidate is simply gone; the last free draw greys the button
        w.FreeDraw(40, 40, 40);
        w.FreeDraw(41, 41, 41);
        Assert.Equal(0, w.Data.leftFreeDrawTime);
        // The third candidate's card must be the one survivor; a leftover from an earlier draw
        // would make Single fail.
        Assert.Single(w.Host.Runtime.FindAll<StuffResult>(), c => c.IsAlive);
        Assert.False(w.Interactable(FreeButton));
        Assert.Equal("招聘 <color=#abffe4>0</color>/3", w.Label(FreeButton));
        // No abilities are queued because the greyed button must not draw: the count stays at 0,
        // the candidate keeps 41 and the last card stays in the file.
        w.Click(FreeButton);
        Assert.Equal((0, 41), (w.Data.leftFreeDrawTime, w.Data.CurrentFindStuff!.codeAbility));
        Assert.Equal(new[] { 0 }, w.DeckFile());
    }

    [Fact]
    public void The_head_hunter_charges_todays_price_once_per_draw_and_raises_it_by_2K()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 0, 0 });
        w.Open();
        w.PaidDraw(50, 50, 50);
        // The first draw of the day costs 10,000, leaving 990,000. The price then becomes 10,000 +
        // 1 * 2,000, so the second draw leaves 978,000.
        Assert.Equal(990_000, w.Data.currentMoney);
        Assert.Equal(1, w.Data.HeadHunterTime);
        // Paid draws are counted in HeadHunterTime and leave the free allowance alone.
        Assert.Equal(3, w.Data.leftFreeDrawTime);
        Assert.Equal(12000, w.Market!.DrawPrice);
        Assert.Equal("<color=#ffe868>12K</color>猎头招聘", w.Label(PaidButton));
        w.PaidDraw(51, 51, 51);
        Assert.Equal(978_000, w.Data.currentMoney);
    }

    /// <summary>
    /// With the price at 10,000, a balance of -10,000 ends at -20,000 and is accepted; -10,001
    /// would end at -20,001 and is refused.
    /// </summary>
    [Theory]
    [InlineData(-10_000, true)]
    [InlineData(-10_001, false)]
    public void The_head_hunter_may_be_paid_down_to_the_bankruptcy_line_and_is_refused_below_it(long money, bool allowed)
    {
        using var w = new StaffWorld(StaffWorld.Company(3, money, 1), deck: new[] { 0, 0 });
        w.Open();
        Assert.Equal(allowed, w.Interactable(PaidButton));
        // Nothing is queued for the refused case, since unused values would stay in the script and
        // be handed to whatever asks for a number next.
        w.PaidDraw(allowed ? new[] { 45, 45, 45 } : Array.Empty<int>());
        Assert.Equal(allowed ? money - 10_000 : money, w.Data.currentMoney);
        Assert.Equal(allowed ? 1 : 0, w.Data.HeadHunterTime);
        // The pattern treats both null and a candidate with no salary as nobody on offer.
        Assert.Equal(allowed, w.Data.CurrentFindStuff is { paymentMoney: > 0 });
        Assert.Equal(allowed ? new[] { 0 } : new[] { 0, 0 }, w.DeckFile());
    }

    [Fact]
    public void Todays_allowance_comes_back_with_the_first_save_on_a_later_day()
    {
        var file = StaffWorld.Company(3, 1_000_000, 1);
        file.HeadHunterTime = 3;
        file.leftFreeDrawTime = 0;
        // saved earlier today (the headless clock's day)
        file.lastPlayTime = new DateTimeOffset(2024, 3, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using var w = new StaffWorld(file);
        var market = w.Open();
        Assert.Equal("<color=#ffe868>16K</color>猎头招聘", w.Label(PaidButton));
        Assert.False(w.Interactable(FreeButton));

        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        // Moving the clock is not enough here: the save compares the days and restores the
        // allowance, and the frames run by Flush let the label and button catch up.
        w.Player.SavePlayerFile();
        w.Flush();
        Assert.Equal(10000, market.DrawPrice);
        Assert.Equal("招聘 <color=#abffe4>3</color>/3", w.Label(FreeButton));
        Assert.True(w.Interactable(FreeButton));
    }

    [Fact]
    public void Hiring_takes_the_member_on_with_the_bonus_on_the_first_free_seat_and_into_the_monthly_charge()
    {
        // the last week of a month, one member on seat 1 of the upscale office (three seats)
        var file = StaffWorld.Company(3, 1_000_000, 1);
        // Week 504 is a multiple of four, so the next week to pass closes a month and brings the
        // monthly charge.
        file.currentTime = 503;
        using var w = new StaffWorld(file, deck: new[] { 4, 0 });
        var market = w.Open();
        w.FreeDraw(83, 75, 80);
        var candidate = w.Data.CurrentFindStuff!;
        w.Click(HireButton);

        Assert.Equal(2, w.Data.stuffList.Count);
        var member = w.Data.stuffList[1];
        // Hiring moves the very object that was on offer into the staff list, so references held
        // before the hire stay valid.
        Assert.Same(candidate, member);
        // Each ability gains 5 on hiring: 83, 75, 80 become 88, 80, 85. The salary is that of a
        // five-star card, and iconID is the seat number counted from 1.
        Assert.Equal((88, 80, 85, 50000, 2), (member.codeAbility, member.designAbility, member.artAbility, member.paymentMoney, member.iconID));
        // SeatedAt counts from 0, so index 1 is the second seat, the first one free beside the
        // member on seat 1.
        Assert.Equal(member.id, w.Room.SeatedAt(1)!.stuffID);
        Assert.Null(w.Data.CurrentFindStuff);
        Assert.Null(market.CurrentProty);
        Assert.True(market.ImgDefault.Owner.ActiveSelf);
        Assert.Equal("员工人数:2/3", market.txtStaffCount.Content);

        // The clock is paused while the market is open, so without closing it the week below would
        // not pass.
        w.Click(StaffWorld.Panel + "/BtnClose");
        long before = w.Data.currentMoney;
        // Runs 4.6 seconds in steps of 0.1, enough for one week to go by and not two.
        w.Host.RunSeconds(4 * 1.1f + 0.2f, 0.1f);
        Assert.Equal(504, w.Data.currentTime);
        int rent = WorkPlaceTable.GetInfoWithID(3).payment;
        // The new member's 50,000 is charged in full although the hire came one week before the
        // month closed.
        Assert.Equal(ConstantData.BASE_OUTCOME + rent + 2000 + 50000, before - w.Data.currentMoney);
        Assert.Equal(1, member.workMonth);
    }

    /// <summary>
    /// Two ways of being full: premises 2 with both places taken, and premises 1, which have no
    /// place for staff at all and count as full with an empty list.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(1, new int[0])]
    public void A_full_studio_cannot_hire_but_may_still_refuse(int workPlace, int[] seats)
    {
        using var w = new StaffWorld(StaffWorld.Company(workPlace, 1_000_000, seats), deck: new[] { 0, 0 });
        var market = w.Open();
        w.FreeDraw(50, 50, 50);
        Assert.False(w.Interactable(HireButton));
        Assert.Equal(Palette.Negative, market.txtStaffCount.Color);
        var candidate = w.Data.CurrentFindStuff!;

        w.Click(HireButton);
        // Calls the method behind the button as well, because a greyed button alone would not
        // prove that the hire itself is refused.
        market.HireStuff(candidate);
        w.Host.Step();
        Assert.Equal(seats.Length, w.Data.stuffList.Count);
        Assert.Same(candidate, w.Data.CurrentFindStuff);
        // iconID is set by a successful hire, so 0 shows that the refusal came before anything was
        // written to the candidate.
        Assert.Equal(0, candidate.iconID);
        Assert.NotNull(w.ShownCard);

        w.Click(RefuseButton);
        Assert.Null(w.Data.CurrentFindStuff);
        Assert.Null(market.CurrentProty);
    }

    [Fact]
    public void Refusing_an_ordinary_candidate_asks_nothing_and_changes_nothing_else()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 2, 0, 0 });
        w.Open();
        w.FreeDraw(66, 66, 66);
        // Pending saves are written out before the deck is read, so the comparison at the end sees
        // settled content on both sides.
        w.Flush();
        var money = w.Data.currentMoney;
        var deck = w.DeckFile();
        w.Click(RefuseButton);
        w.Flush();
        Assert.Null(w.Question);
        Assert.Null(w.Data.CurrentFindStuff);
        Assert.Null(w.Market!.CurrentProty);
        // The 2 free draws left are the result of the draw itself; refusing gives nothing back.
        Assert.Equal((money, 2, 1, 0), (w.Data.currentMoney, w.Data.leftFreeDrawTime, w.Data.stuffList.Count, w.Data.HeadHunterTime));
        Assert.Equal(deck, w.DeckFile());
    }

    [Theory]
    [InlineData(3, "是否放弃当前的4星员工？")]
    [InlineData(4, "是否放弃当前的5星员工？")]
    public void Dropping_a_four_or_five_star_candidate_is_asked_first_and_declining_spends_nothing(int rare, string question)
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { rare, 0, 0 });
        w.Open();
        // 75 lies within all three ability ranges of both rarities; a value outside would make
        // DrawScript throw.
        w.FreeDraw(75, 75, 75);
        var star = w.Data.CurrentFindStuff!;

        // All three ways of losing the candidate have to ask. Declining keeps the same object in
        // the data and on the card, so the next press starts from the same state.
        foreach (var press in new[] { RefuseButton, FreeButton, PaidButton })
        {
            w.Click(press);
            Assert.Equal(question, w.Question!.txtContent.Content);
            w.Click(nameof(DialogConfirm) + "/Panel/BtnCancel");
            Assert.Null(w.Question);
            Assert.Same(star, w.Data.CurrentFindStuff);
            Assert.Same(star, w.ShownCard!.mInfo);
        }
        Assert.Equal((2, 1_000_000, 0), (w.Data.leftFreeDrawTime, w.Data.currentMoney, w.Data.HeadHunterTime));
        Assert.Equal(new[] { 0, 0 }, w.DeckFile());

        // agreeing drops the star and makes the draw that was asked for
        w.Click(FreeButton);
        // The draw happens on the confirming click, not on the button press, so the abilities have
        // to be in the script before that click.
        w.Random.Enqueue(44, 44, 44);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnConfirm");
        Assert.Equal((0, 44, 1), (w.Data.CurrentFindStuff!.level, w.Data.CurrentFindStuff.codeAbility, w.Data.leftFreeDrawTime));
        Assert.Equal(0, w.ShownCard!.mInfo!.level);
    }

    [Fact]
    public void A_candidate_on_offer_comes_back_after_closing_and_after_a_restart_once_the_dialog_has_opened()
    {
        // Sharing this store is what makes the second world a restart: it is given neither a
        // company nor a deck and lives on what the first one saved.
        var files = new MemoryFileStore();
        using (var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), files: files, deck: new[] { 1, 0, 3 }))
        {
            w.Open();
            w.FreeDraw(58, 52, 61);
            w.Click(StaffWorld.Panel + "/BtnClose");
            Assert.Null(w.Market);

            // Does by hand what StaffWorld.Open does, because Open runs on for 0.4 seconds and
            // would skip the moment when the card exists but is still hidden.
            PanelBottom.Instance!.UpdateStatus();
            w.Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnHire");
            w.Host.Step();
            var hidden = w.Market!.CurrentProty!;
            // The stored candidate's card is created with the dialog but stays inactive until the
            // opening has finished.
            Assert.False(hidden.Owner.ActiveSelf);
            w.Host.RunSeconds(0.4f);
            Assert.True(hidden.Owner.ActiveSelf);
            Assert.Equal(58, hidden.mInfo!.codeAbility);
            // Without these frames the pending save might not reach the store before the world is
            // disposed.
            w.Flush();
        }
        using (var again = new StaffWorld(files: files))
        {
            Assert.Equal((58, 52, 61, 1), (again.Data.CurrentFindStuff!.codeAbility, again.Data.CurrentFindStuff.designAbility,
                again.Data.CurrentFindStuff.artAbility, again.Data.CurrentFindStuff.level));
            again.Open();
            Assert.Equal(61, again.ShownCard!.mInfo!.artAbility);
            Assert.Equal(2, again.Data.leftFreeDrawTime);
            // the installation's deck goes on where it stopped
            again.FreeDraw(50, 50, 50);
            Assert.Equal(0, again.Data.CurrentFindStuff!.level);
            // The deck began as 1, 0, 3: the first world took the 1, the restarted one the 0, so
            // the 3 is left.
            Assert.Equal(new[] { 3 }, again.DeckFile());
        }
    }

    [Fact]
    public void Hired_staff_keep_their_abilities_and_seats_through_a_restart()
    {
        var files = new MemoryFileStore();
        int id;
        // Seats 1 and 3 are taken, so the newcomer gets the gap at seat 2, which is index 1 for
        // SeatedAt, and iconID 2.
        using (var w = new StaffWorld(StaffWorld.Company(4, 1_000_000, 1, 3), files: files, deck: new[] { 2, 0 }))
        {
            w.Open();
            w.FreeDraw(70, 66, 65);
            w.Click(HireButton);
            // The id is kept because the restarted world loads new objects; the member can be
            // found again by id but not by reference.
            id = w.Data.stuffList[^1].id;
            w.Flush();
        }
        using var again = new StaffWorld(files: files);
        var member = again.Data.stuffList.Single(s => s.id == id);
        // The saved values are those after the hiring bonus of 5 (70, 66, 65 drawn), so loading
        // must not add it a second time.
        Assert.Equal((75, 71, 70, 20000, 2, "0|0|0", 2), (member.codeAbility, member.designAbility, member.artAbility, member.paymentMoney,
            member.level, member.Lesson, member.iconID));
        Assert.Equal(id, again.Room.SeatedAt(1)!.stuffID);
        Assert.Equal(3, again.Data.stuffList.Count);
    }

    [Fact]
    public void A_stored_candidate_without_a_salary_counts_as_none()
    {
        var file = StaffWorld.Company(3, 1_000_000, 1);
        // A blank Stuff is not null, yet its salary of 0 makes the market treat it as no candidate
        // and keep the empty stage.
        file.CurrentFindStuff = new Stuff();
        using var w = new StaffWorld(file);
        var market = w.Open();
        Assert.Null(market.CurrentProty);
        Assert.True(market.ImgDefault.Owner.ActiveSelf);
    }

    [Fact]
    public void Odd_requests_change_nothing_and_never_throw()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 0, 0 });
        var market = w.Open();
        // Asking for the market while it is open returns the dialog already there instead of
        // stacking a second one.
        Assert.Same(market, DialogManager.Instance!.ShowHireStuff());
        w.Host.Step();
        Assert.Single(w.Host.Runtime.FindAll<StuffHireManager>(), m => m.IsAlive);

        var member = w.Data.stuffList[0];
        // This member is already employed and is not the candidate on offer, so hiring must
        // neither add a second entry nor change the icon.
        market.HireStuff(member);
        w.Player.FireStuff(123456);
        market.RefuseStuff();
        market.RefuseAndClose();
        // With no candidate there is nothing to confirm, so the method returns false and must not
        // run the callback, which would throw.
        Assert.False(market.TryToDrawAnother(() => throw new InvalidOperationException("nothing to ask about")));
        w.Host.Step();
        Assert.Single(w.Data.stuffList);
        Assert.Equal(1, member.iconID);

        var icons = StuffManager.Instance!;
        // The icon lookups answer null outside their arrays, tested just below the first index and
        // just past the last.
        Assert.Null(icons.GetHeadIcon(-1));
        Assert.Null(icons.GetHeadIcon(icons.HeadIcons.Length));
        Assert.Null(icons.GetFireIcon(99));
        Assert.True(w.Host.Services.Sprites.Contains(icons.GetHeadIcon(2)!));
    }

    [Fact]
    public void A_candidate_has_the_face_of_the_figure_that_will_take_the_free_seat()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1, 2), deck: new[] { 0 });
        w.Open();
        w.FreeDraw(50, 50, 50);
        // Before the hire the portrait comes from the seat that is free, not from the candidate's
        // iconID. Seats 1 and 2 are taken, so it is figure 3, and the hire then stores that same
        // 3.
        Assert.Equal(ArtNames.Portrait(3), w.ShownCard!.imgPortrait.Sprite);
        w.Click(HireButton);
        Assert.Equal(3, w.Data.stuffList[^1].iconID);
        Assert.Equal(ArtNames.Portrait(3), StuffManager.Instance!.GetHeadIcon(3));
    }

    [Fact]
    public void Without_a_company_there_is_no_market_to_open()
    {
        // StaffWorld always loads a company, so the host is booted directly and left on the title
        // scene, where DialogManager exists but StuffManager does not.
        using var host = new HeadlessHost();
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step(3);
        Assert.Null(StuffManager.Instance);
        Assert.Null(DialogManager.Instance!.ShowHireStuff());
    }

    [Theory]
    [InlineData(true, "月薪:", "作画能力:", 36, 30, "聘请", "放弃")]
    [InlineData(false, "Salary:", "Painting:", 28, 28, "Accept", "Cancel")]
    public void The_card_writes_its_labels_in_the_language_of_the_moment(bool chinese, string salary, string painting, int salarySize, int abilitySize,
        string hire, string refuse)
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), chinese, deck: new[] { 0 });
        w.Open();
        w.FreeDraw(50, 50, 50);
        var card = w.ShownCard!;
        // Font sizes are checked along with the wording because they too change with the language.
        Assert.Equal((salary, salarySize), (card.txtSalaryLabel.Content, (int)card.txtSalaryLabel.FontSize));
        Assert.Equal((painting, abilitySize), (card.txtAbilityLabels[0].Content, (int)card.txtAbilityLabels[0].FontSize));
        Assert.Equal((hire, refuse), (w.Label(HireButton), w.Label(RefuseButton)));
        Assert.Contains(chinese ? "作画能力值会影响拍摄电影的速度" : "painting ability affects how fast a movie is shot", card.txtDesc.Content);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void The_market_draws_only_pictures_it_has_empty_and_with_a_candidate(bool chinese, int rare)
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), chinese, deck: new[] { rare, 0 }, withArt: true);
        w.Open();
        // A first shot with the stage empty, since the placeholder picture is hidden once a
        // candidate is shown.
        using (var empty = Main.SkiaShot.Of(w.Host)) Assert.Empty(empty.Missing);
        // The row's own minimums are in range for whichever rarity the case uses.
        w.FreeDraw(StaffDeck.Levels[rare].minCodeAb, StaffDeck.Levels[rare].minDesignAb, StaffDeck.Levels[rare].minArtAb);
        using var shot = Main.SkiaShot.Of(w.Host);
        // The language is part of the file name, so the two cases do not overwrite each other's
        // picture.
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-market-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }
}

/// <summary>The market's buttons follow the recruitment checks as the studio changes under them.</summary>
public class RecruitmentButtonTests
{
    private const string FreeButton = StaffWorld.Panel + "/BtnFreeDraw";
    private const string PaidButton = StaffWorld.Panel + "/BtnDraw";
    private const string HireButton = StaffWorld.Card + "/BtnHire";

    [Fact]
    public void The_draw_and_hire_buttons_follow_their_checks_frame_by_frame()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 0, 0, 0 });
        var market = w.Open();
        w.FreeDraw(50, 50, 50);
        var candidate = w.Data.CurrentFindStuff!;
        Assert.True(w.Interactable(HireButton));

        // the free draws run out, the money falls below the margin, the seats fill up
        w.Data.leftFreeDrawTime = 0;
        w.Data.currentMoney = -10_001;
        // Together with the member from the saved company these two fill the three places.
        w.Data.stuffList.Add(new Stuff { id = 5, paymentMoney = 5000 });
        w.Data.stuffList.Add(new Stuff { id = 6, paymentMoney = 5000 });
        w.Host.Step();
        Assert.Equal(RefusalCode.NoneLeft, w.Player.CheckDrawStuffFree().Code);
        Assert.Equal(RefusalCode.ShortOfMoney, w.Player.CheckHeadHunter(market.DrawPrice).Code);
        Assert.Equal(RefusalCode.StudioFull, market.CheckHire(candidate).Code);
        Assert.False(w.Interactable(FreeButton));
        Assert.False(w.Interactable(PaidButton));
        Assert.False(w.Interactable(HireButton));

        // pressed anyway (as a script would), each refuses and changes nothing
        market.GetDrawResult(true);
        market.GetDrawResult(false);
        Assert.Equal(RefusalCode.StudioFull, market.HireStuff(candidate).Code);
        Assert.Same(candidate, w.Data.CurrentFindStuff);
        Assert.Equal((0, -10_001L, 0, 3), (w.Data.leftFreeDrawTime, w.Data.currentMoney, w.Data.HeadHunterTime, w.Data.stuffList.Count));

        // Frees one place and lifts the balance to the lowest that still affords 10,000. The free
        // draws stay at 0, so that button is not checked again.
        w.Data.stuffList.RemoveAt(2);
        w.Data.currentMoney = -10_000;
        w.Host.Step();
        Assert.True(w.Interactable(PaidButton));
        Assert.True(w.Interactable(HireButton));
    }

    [Fact]
    public void A_paid_draw_refused_by_the_time_the_question_is_answered_keeps_the_star_and_charges_nothing()
    {
        using var w = new StaffWorld(StaffWorld.Company(3, 1_000_000, 1), deck: new[] { 4, 0, 0 });
        w.Open();
        w.FreeDraw(80, 80, 80);
        var star = w.Data.CurrentFindStuff!;
        w.Click(PaidButton);
        Assert.NotNull(w.Question);
        // the money goes while the question is up
        w.Data.currentMoney = -15_000;
        w.Click(nameof(DialogConfirm) + "/Panel/BtnConfirm");
        Assert.Same(star, w.Data.CurrentFindStuff);
        Assert.Same(star, w.ShownCard!.mInfo);
        Assert.Equal((-15_000L, 0), (w.Data.currentMoney, w.Data.HeadHunterTime));
        // The refused draw took no card: these are the two left after the star was drawn.
        Assert.Equal(new[] { 0, 0 }, w.DeckFile());
    }
}
