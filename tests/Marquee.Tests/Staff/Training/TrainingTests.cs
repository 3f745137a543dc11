/*
 * Exercises staff training from the lesson table, through the manager's checks, charge and timer,
 * to the dialog and progress card the player sees. Apart from the plain table test, each test
 * boots a TrainingWorld on a made-up or saved studio, acts through tile paths, dialog methods or
 * the manager, and moves time on with ClockSeconds. Results are then read from the live company,
 * the widgets and often the save file, so that the three are held to the same answer. Widgets need
 * a few frames after a change before they are read, which is why Step and RunSeconds stand between
 * an action and its assertions.
 */
using Marquee.Engine;

namespace Marquee.Tests.Staff.Training;

/// <summary>The lesson table and its ladders as the manager builds them.</summary>
public class LessonTableTests
{
    /// <summary>
    /// Ids run through painting, then aesthetic, then script, three rungs each, while gain and cost
    /// depend on the rung alone: 2, 4 or 6 points of ability for 500K, 1M or 1.5M.
    /// </summary>
    [Theory]
    [InlineData(1, TrainType.Code, 1, "作画基础教学", "Painting basics", 2, 20, 500000, "作画能力+", "Painting +")]
    [InlineData(2, TrainType.Code, 2, "作画设计大赛", "Painting design contest", 4, 50, 1000000, "作画能力+", "Painting +")]
    [InlineData(3, TrainType.Code, 3, "作画专家进阶", "Advanced painting", 6, 100, 1500000, "作画能力+", "Painting +")]
    [InlineData(4, TrainType.Art, 1, "美术设计教学", "Art design basics", 2, 20, 500000, "审美能力+", "Aesthetics +")]
    [InlineData(5, TrainType.Art, 2, "美术设计大赛", "Art design contest", 4, 50, 1000000, "审美能力+", "Aesthetics +")]
    [InlineData(6, TrainType.Art, 3, "美术专家进阶", "Advanced art design", 6, 100, 1500000, "审美能力+", "Aesthetics +")]
    [InlineData(7, TrainType.Design, 1, "剧本基础教学", "Script basics", 2, 20, 500000, "剧本能力+", "Scripting +")]
    [InlineData(8, TrainType.Design, 2, "剧本设计大赛", "Script design contest", 4, 50, 1000000, "剧本能力+", "Scripting +")]
    [InlineData(9, TrainType.Design, 3, "剧本专家进阶", "Advanced scripting", 6, 100, 1500000, "剧本能力+", "Scripting +")]
    public void Each_lesson_raises_only_its_own_ability_and_costs_what_its_rung_costs(
        int id, TrainType type, int level, string name, string nameEn, int gain, int costSC, int costMoney, string desc, string descEn)
    {
        var rows = TrainLessonTable.Build();
        // Indexing by id - 1 also checks the order of the rows: a lesson moved within the table
        // fails here even if its own values are right.
        var l = rows[id - 1];
        Assert.Equal((id, type, level, name, nameEn, costSC, costMoney, desc, descEn),
            (l.id, l.mType, l.level, l.name, l.nameEn, l.costSC, l.costMoney, l.desc, l.descEn));
        // The tuple order is code, design, art, unlike the order of the ids; two of the three must
        // be zero for every lesson.
        Assert.Equal(
            (type == TrainType.Code ? gain : 0, type == TrainType.Design ? gain : 0, type == TrainType.Art ? gain : 0),
            (l.codeAbUp, l.designAbUp, l.artAbUp));
        // The colour stays an open {0} placeholder in the table, and the dialog shows it filled
        // in. The plain string joining here keeps the braces literal.
        Assert.Equal("<color=#{0}>" + gain + "</color>", l.ColorDesc);
        Assert.Equal(new TrainingGain((int)type, level, l.codeAbUp, l.designAbUp, l.artAbUp), l.ToGain());
    }

    [Fact]
    public void The_manager_gives_each_ladder_in_rung_order_and_names_its_columns_in_both_languages()
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100)));
        var m = w.Manager;
        // Keys are compared as a sequence, so both the ids 1 to 9 and the order in which they come
        // out matter.
        Assert.Equal(Enumerable.Range(1, 9), m.trainDict.Keys);
        // A lesson lasts 16 clock seconds. The timings in the tests below, such as 15 + 1, 10 + 6
        // and 4 + 12, all add up to this number.
        Assert.Equal(16, m.TrainningTime);
        Assert.Equal(new[] { 1, 2, 3 }, m.GetListWithType(TrainType.Code).Select(l => l.id));
        Assert.Equal(new[] { 7, 8, 9 }, m.GetListWithType(TrainType.Design).Select(l => l.id));
        Assert.Equal(new[] { 4, 5, 6 }, m.GetListWithType(TrainType.Art).Select(l => l.id));
        Assert.Equal(new[] { "作画课程", "剧本课程", "审美课程" }, new[] { TrainType.Code, TrainType.Design, TrainType.Art }.Select(TrainningManager.GetTypeName));
        // The language is switched under a manager that is already built, so names and
        // descriptions must be picked when they are read and not when the table is made.
        ConfigSaveFile.Instance!.IsChinese = false;
        Assert.Equal(new[] { "Painting Course", "Script Course", "Aesthetic Course" }, new[] { TrainType.Code, TrainType.Design, TrainType.Art }.Select(TrainningManager.GetTypeName));
        Assert.Equal("Art design contest", m.GetTrainInfo(5)!.Name);
        Assert.Equal("Aesthetics +", m.GetTrainInfo(5)!.Desc);
    }
}

/// <summary>The training dialog, the lesson over clock seconds, its raise, and a restart in the middle of it.</summary>
public class TrainingTests
{
    /// <summary>
    /// Reads one ladder's three tiles as rung 1, 2, 3, so index 0 of the result is the first rung.
    /// </summary>
    private static bool[] Pressable(TrainingWorld w, TrainType type) =>
        Enumerable.Range(1, 3).Select(level => w.CellOf(type, level).button.Interactable).ToArray();

    /// <summary>
    /// Each number in the lesson string is the highest rung taken, in the order
    /// painting|script|aesthetic. In "3|0|1" painting is finished and has no tile left, script
    /// offers rung 1 and aesthetic rung 2.
    /// </summary>
    [Theory]
    [InlineData("0|0|0", new[] { true, false, false }, new[] { true, false, false }, new[] { true, false, false })]
    [InlineData("3|0|1", new[] { false, false, false }, new[] { true, false, false }, new[] { false, true, false })]
    [InlineData("2|3|0", new[] { false, false, true }, new[] { false, false, false }, new[] { true, false, false })]
    // a short training list counts the missing rungs as not taken
    [InlineData("1", new[] { false, true, false }, new[] { true, false, false }, new[] { true, false, false })]
    public void Only_the_next_rung_of_each_ladder_can_be_chosen(string lesson, bool[] painting, bool[] script, bool[] aesthetic)
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100, lesson)));
        w.OpenFromBar();
        Assert.Equal(painting, Pressable(w, TrainType.Code));
        Assert.Equal(script, Pressable(w, TrainType.Design));
        Assert.Equal(aesthetic, Pressable(w, TrainType.Art));
        // every tile that cannot be pressed carries its shade
        foreach (var type in DialogTranning.TrainTypes)
            for (int level = 1; level <= 3; level++)
                Assert.Equal(!w.CellOf(type, level).button.Interactable, w.CellOf(type, level).ImgShadow.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "员工培训", "成本:", "培训", "作画课程", "美术设计大赛", "审美能力+<color=#D9477A>4</color>")]
    [InlineData(false, "Employee training", "Cost:", "Training", "Painting Course", "Art design contest", "Aesthetics +<color=#D9477A>4</color>")]
    public void The_dialog_reads_in_the_players_language_and_lays_the_ladders_out_painting_aesthetic_script(
        bool chinese, string title, string cost, string train, string firstHeading, string artTwo, string artTwoDesc)
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100)), chinese);
        var d = w.OpenFromBar();
        Assert.Equal(title, d.txtTitle.Content);
        Assert.Equal(cost, d.txtCostLabel.Content);
        Assert.Equal(train, d.txtTrain.Content);
        Assert.Equal(firstHeading, d.lessonDict[TrainType.Code].txtTitle.Content);
        Assert.Equal(artTwo, w.CellOf(TrainType.Art, 2).txtName.Content);
        // Aesthetic 2 raises its ability by 4, and the dialog has put its own colour into the
        // placeholder that the table leaves open.
        Assert.Equal(artTwoDesc, w.CellOf(TrainType.Art, 2).txtDesc.Content);
        Assert.Equal(24, w.CellOf(TrainType.Art, 2).txtDesc.FontSize);
        // Despite the variable's name, each ladder is laid out as a row: Y grows from one ladder
        // to the next in TrainTypes order, and the rungs of a ladder are CellStep apart along X.
        var columns = DialogTranning.TrainTypes.Select(t => d.lessonDict[t].Owner.LocalPosition.Y).ToArray();
        Assert.True(columns[0] < columns[1] && columns[1] < columns[2]);
        Assert.Equal(TrainLessonProty.CellStep, w.CellOf(TrainType.Code, 2).Owner.LocalPosition.X - w.CellOf(TrainType.Code, 1).Owner.LocalPosition.X);
        // nothing chosen yet: no cost, no start button, and the clock waits
        Assert.False(d.PanelCost.ActiveSelf);
        Assert.False(GameTimeLoop.Instance!.IsLoopStart);
    }

    [Fact]
    public void From_the_bar_the_first_row_is_chosen_and_from_a_card_that_members_row()
    {
        // The three members stand at different points on the ladders, so the pressable tiles alone
        // tell whose ladders are on show.
        var company = TrainingWorld.Company(staff: new[] { TrainingWorld.Member(100, "0|0|0"), TrainingWorld.Member(101, "3|3|3"), TrainingWorld.Member(102, "1|0|0") });
        using var w = new TrainingWorld(company);
        var d = w.OpenFromBar();
        Assert.Equal(100, d.CurrentStuff!.mInfo!.id);
        Assert.True(d.CurrentStuff.imgSelect.Owner.ActiveSelf);
        d.OnClickClose();
        // The closed dialog gets two frames to go away before the next is opened, so that OpenFor
        // does not hand back the old one.
        w.Host.Step(2);

        d = w.OpenFor(102);
        Assert.Equal(102, d.CurrentStuff!.mInfo!.id);
        // Member 102 has "1|0|0", so painting 2 is the one tile open in that ladder. That is also
        // what lets the click on this tile below succeed.
        Assert.Equal(new[] { false, true, false }, Pressable(w, TrainType.Code));
        Assert.False(w.Host.Get<TrainningStuffProty>(TrainingWorld.Row(0)).imgSelect.Owner.ActiveSelf);

        // choosing another row sets the ladders for them and forgets the chosen lesson
        w.Click(TrainingWorld.Cell(TrainType.Code, 2));
        Assert.True(d.PanelCost.ActiveSelf);
        w.Click(TrainingWorld.Row(1));
        Assert.Equal(101, d.CurrentStuff!.mInfo!.id);
        Assert.Null(d.CurrentLesson);
        Assert.False(d.PanelCost.ActiveSelf);
        // Member 101 has finished all three ladders, so there is no next rung to offer anywhere.
        Assert.All(DialogTranning.TrainTypes, t => Assert.Equal(new[] { false, false, false }, Pressable(w, t)));
    }

    [Fact]
    public void Starting_charges_money_and_points_once_saves_the_lesson_and_shows_its_progress_card()
    {
        // The balances are chosen to leave round numbers after painting 1: 3,000,000 - 500,000 =
        // 2,500,000 and 120 - 20 = 100.
        using var w = new TrainingWorld(TrainingWorld.Company(money: 3_000_000, points: 120, staff: TrainingWorld.Member(100)));
        w.OpenFromBar();
        w.Click(TrainingWorld.Cell(TrainType.Code, 1));
        var d = w.Shown!;
        Assert.Equal(("500K", "20"), (d.txtCost.Content, d.txtSCPoint.Content));
        Assert.Equal((d.ColorNormal, d.ColorNormal), (d.txtCost.Color, d.txtSCPoint.Color));
        Assert.True(d.BtnTrain.Interactable);

        w.Host.ClickOrFail(TrainingWorld.StartButton);
        Assert.Equal((2_500_000L, 100), (w.Data.currentMoney, w.Data.currentSC));
        // The running lesson is saved as lesson id|member id|seconds done, and it must be in the
        // file from the start, before the first second has passed.
        Assert.Equal("1|100|0", w.SavedFile().CurTrainning);
        w.Host.RunSeconds(0.3f);
        Assert.Null(w.Shown);
        Assert.True(w.Manager.isTrainning);

        var card = w.Progress!;
        Assert.Equal(ProcessingType.Trainning, card.mType);
        Assert.Equal(("员工培训中", "作画基础教学"), (card.txtTitle.Content, card.txtName.Content));
        Assert.Equal(16f, card.mTotalTime);

        // The seconds add up over the two rounds: 3 fills the card to 3/16, then 5 more make 8 and
        // fill it to 8/16.
        foreach (int seconds in new[] { 3, 5 })
        {
            w.ClockSeconds(seconds);
            // Taken before SavedFile, which itself steps two frames, so the card and the file are
            // both compared with the same count.
            int done = w.Manager.TrainningInfo!.trainTime;
            Assert.Equal(done / 16f, card.imgProgress.FillAmount, 4);
            Assert.Equal("1|100|" + done, w.SavedFile().CurTrainning);
        }
        Assert.Equal(8, w.Manager.TrainningInfo!.trainTime);
        // Still 100 after eight seconds: the cost is taken at the start and not again as the
        // lesson runs.
        Assert.Equal(100, w.Data.currentSC);

        // a second lesson is refused while this one runs, for anyone, and charges nothing
        Assert.Equal(RefusalCode.Busy, w.Manager.CheckTrainning(100, w.Manager.GetTrainInfo(4)).Code);
        Assert.False(w.Manager.StartTrainning(100, w.Manager.GetTrainInfo(4)).Allowed);
        Assert.Equal(100, w.Data.currentSC);
        // the progress card lies over the bar, so the dialog is opened as the member's card would
        w.OpenFor(0);
        w.Click(TrainingWorld.Cell(TrainType.Art, 1));
        // Aesthetic 1 is the member's next rung and can be afforded, so the running lesson is what
        // keeps this button grey; the dialog also has to put the reason into words.
        Assert.False(w.Shown!.BtnTrain.Interactable);
        Assert.NotEqual("", w.Shown.txtBusy.Content);
    }

    /// <summary>
    /// After paying 1M, 980,000 leaves -20,000, which is accepted, and 979,999 leaves -20,001,
    /// which is refused. Points get no such credit: 49 of 50 is too few.
    /// </summary>
    [Theory]
    // the level-2 lesson: 1M and 50 points; money may go down to the bankruptcy line
    [InlineData(1_000_000, 49, true, false)]
    [InlineData(1_000_000, 50, true, true)]
    [InlineData(979_999, 50, false, true)]
    [InlineData(980_000, 50, true, true)]
    public void A_short_cost_shows_in_the_forbidden_colour_and_keeps_the_start_button_grey(long money, int points, bool moneyOk, bool pointsOk)
    {
        using var w = new TrainingWorld(TrainingWorld.Company(money, points, TrainingWorld.Member(100, "1|0|0")));
        var d = w.OpenFromBar();
        w.Click(TrainingWorld.Cell(TrainType.Code, 2));
        Assert.Equal(moneyOk ? d.ColorNormal : d.ColorFobbid, d.txtCost.Color);
        Assert.Equal(pointsOk ? d.ColorNormal : d.ColorFobbid, d.txtSCPoint.Color);
        Assert.Equal(moneyOk && pointsOk, d.BtnTrain.Interactable);
        // The manager is called directly, past the grey button, to show that it applies the same
        // limits itself and takes no money when it refuses.
        Assert.Equal(moneyOk && pointsOk, w.Manager.StartTrainning(100, w.Manager.GetTrainInfo(2)).Allowed);
        Assert.Equal(moneyOk && pointsOk ? money - 1_000_000 : money, w.Data.currentMoney);
        Assert.True(w.Data.currentMoney >= ConstantData.BANKRUPT_MONEY_LINE);
    }

    /// <summary>
    /// The gains are 2, 4 and 6 by rung, cut off at 100: 97 + 6 stops at 100 and 99 + 4 does too,
    /// while 60 + 2 = 62 and 80 + 6 = 86 are kept whole.
    /// </summary>
    [Theory]
    [InlineData(TrainType.Code, 3, "2|0|0", 97, 100, "3|0|0")]
    [InlineData(TrainType.Code, 1, "0|0|0", 60, 62, "1|0|0")]
    [InlineData(TrainType.Design, 2, "0|1|0", 99, 100, "0|2|0")]
    [InlineData(TrainType.Art, 3, "0|0|2", 80, 86, "0|0|3")]
    public void The_end_of_a_lesson_raises_its_ability_once_up_to_100_and_climbs_the_ladder(
        TrainType type, int level, string lesson, int before, int after, string lessonAfter)
    {
        // The two abilities that are not trained start at 50 each, which gives the fixed sum of
        // 100 checked after the lesson.
        var member = TrainingWorld.Member(100, lesson,
            code: type == TrainType.Code ? before : 50, design: type == TrainType.Design ? before : 50, art: type == TrainType.Art ? before : 50);
        using var w = new TrainingWorld(TrainingWorld.Company(staff: member));
        w.OpenFromBar();
        w.Train(type, level);
        // One second short of the full 16: the raise comes whole at the end and is not spread over
        // the lesson.
        w.ClockSeconds(15);
        Assert.True(w.Manager.isTrainning);
        Assert.Equal(before, Ability(w.Staff(100), type));

        w.ClockSeconds(1);
        Assert.False(w.Manager.isTrainning);
        Assert.Null(w.Manager.TrainningInfo);
        Assert.Equal(after, Ability(w.Staff(100), type));
        Assert.Equal(lessonAfter, w.Staff(100).Lesson);
        // the other two abilities stay where they were
        Assert.Equal(100, DialogTranning.TrainTypes.Where(t => t != type).Sum(t => Ability(w.Staff(100), t)));
        var saved = w.SavedFile();
        // An empty string means that no lesson runs. It has to reach the file together with the
        // raise, or a restart would run the lesson again and raise twice.
        Assert.Equal("", saved.CurTrainning);
        Assert.Equal(lessonAfter, saved.stuffList[0].Lesson);

        // the card completes with its message, and more seconds change nothing
        w.Host.RunSeconds(0.3f);
        Assert.Null(w.Progress);
        // The flash is matched on the Chinese name, since this world runs in its default language.
        Assert.Contains(w.Host.Runtime.FindAll<DialogFlash>(), f => f.txtContent.Content.Contains(w.Manager.GetTrainInfo(LessonId(type, level))!.name));
        w.ClockSeconds(5);
        Assert.Equal(after, Ability(w.Staff(100), type));
    }

    /// <summary>
    /// The switch gives the id just before each ladder's first rung, and the level is added to its
    /// result: aesthetic 3 is 3 + 3 = 6. It must follow the id order of the lesson table.
    /// </summary>
    private static int LessonId(TrainType type, int level) => type switch { TrainType.Code => 0, TrainType.Art => 3, _ => 6 } + level;

    private static int Ability(Stuff s, TrainType type) => type switch
    {
        TrainType.Code => s.codeAbility,
        TrainType.Design => s.designAbility,
        _ => s.artAbility,
    };

    [Fact]
    public void A_restart_mid_lesson_shows_the_card_again_where_it_stopped_and_ends_after_the_rest()
    {
        // Both worlds get this one store, which is all that carries over between them. The first
        // is disposed at the end of its block, before the second boots.
        var files = new MemoryFileStore();
        using (var first = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100, code: 70)), files: files))
        {
            first.OpenFromBar();
            first.Train(TrainType.Code, 1);
            first.ClockSeconds(10);
            Assert.Equal("1|100|10", first.SavedFile().CurTrainning);
        }

        // No company is passed in, as the constructor would write it over the save that this test
        // wants to load.
        using var w = new TrainingWorld(files: files);
        w.Host.RunSeconds(0.3f);
        Assert.True(w.Manager.isTrainning);
        Assert.Equal(10, w.Manager.TrainningInfo!.trainTime);
        var card = w.Progress!;
        Assert.Equal(ProcessingType.Trainning, card.mType);
        Assert.Equal("作画基础教学", card.txtName.Content);
        Assert.Equal(10f / 16f, card.imgProgress.FillAmount, 2);

        // 10 saved seconds + 5 make 15, so nothing is raised yet; the next one completes the 16
        // and gives 70 + 2 = 72.
        w.ClockSeconds(5);
        Assert.Equal(70, w.Staff(100).codeAbility);
        w.ClockSeconds(1);
        Assert.Equal(72, w.Staff(100).codeAbility);
        Assert.False(w.Manager.isTrainning);
    }

    /// <summary>
    /// "1|100|16" already has its full 16 seconds, so loading it pays out the raise, 60 + 2. Id 42
    /// is not in the table and "1|100" lacks its seconds, so both are cleared with no effect.
    /// </summary>
    [Theory]
    // a lesson saved as done finishes at once; an unknown lesson is dropped without a raise
    [InlineData("1|100|16", 62, "1|0|0")]
    [InlineData("42|100|3", 60, "0|0|0")]
    [InlineData("1|100", 60, "0|0|0")]
    public void A_saved_lesson_that_is_over_or_unknown_does_not_run_again(string saved, int code, string lesson)
    {
        var company = TrainingWorld.Company(staff: TrainingWorld.Member(100));
        company.CurTrainning = saved;
        using var w = new TrainingWorld(company);
        w.Host.RunSeconds(0.3f);
        Assert.False(w.Manager.isTrainning);
        Assert.Null(w.Progress);
        // The file is checked as well as the member: the string must be gone from the save, or the
        // next start would meet it again.
        Assert.Equal((code, lesson, ""), (w.Staff(100).codeAbility, w.Staff(100).Lesson, w.SavedFile().CurTrainning));
    }

    [Fact]
    public void A_member_dismissed_mid_lesson_leaves_it_without_a_raise_or_a_refund()
    {
        using var w = new TrainingWorld(TrainingWorld.Company(money: 2_000_000, points: 100, staff: new[] { TrainingWorld.Member(100), TrainingWorld.Member(101) }));
        w.OpenFromBar();
        w.Train(TrainType.Code, 1);
        w.ClockSeconds(4);
        w.Player.FireStuff(100);
        // 4 + 12 = 16, the moment at which the lesson would have ended had the member stayed.
        w.ClockSeconds(12);
        Assert.False(w.Manager.isTrainning);
        Assert.Equal("", w.Data.CurTrainning);
        // The raise must not pass to the colleague who is left, who was never in the lesson.
        Assert.Equal((60, "0|0|0"), (w.Staff(101).codeAbility, w.Staff(101).Lesson));
        // 100 - 20 = 80: the points paid at the start stay spent.
        Assert.Equal(80, w.Data.currentSC);
        // the studio may start the next lesson at once
        Assert.True(w.Manager.StartTrainning(101, w.Manager.GetTrainInfo(1)).Allowed);
    }

    [Fact]
    public void The_bar_button_shows_once_training_is_open_and_the_studio_has_staff()
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100)));
        var bar = PanelBottom.Instance!;
        // The flag and the staff list are changed directly in this test, so the bar is told to
        // look at them again after each change.
        bar.UpdateStatus();
        Assert.True(bar.BtnTrain!.Owner.ActiveSelf);
        Timeline.Instance!.isTranningActive = false;
        bar.UpdateStatus();
        Assert.False(bar.BtnTrain.Owner.ActiveSelf);
        // Training is opened again before the dismissal, so that the empty studio is the only
        // thing left that can hide the button.
        Timeline.Instance!.isTranningActive = true;
        w.Player.FireStuff(100);
        bar.UpdateStatus();
        Assert.False(bar.BtnTrain.Owner.ActiveSelf);
    }

    [Fact]
    public void Bad_ids_and_an_empty_studio_are_refused_quietly()
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100, "0|0|0")));
        var m = w.Manager;
        // Valid ids are 1 to 9, so this takes both neighbours of the range, a negative and the
        // largest int. Lookups answer with null or an empty name and must not throw.
        foreach (int id in new[] { 0, -1, 10, int.MaxValue })
        {
            Assert.Null(m.GetTrainInfo(id));
            Assert.Null(TrainLessonTable.Gain(id));
            Assert.Equal("", TrainLessonTable.Name(id));
        }
        Assert.Equal(RefusalCode.NoMember, m.CheckTrainning(999, m.GetTrainInfo(1)).Code);
        Assert.Equal(RefusalCode.NotNext, m.CheckTrainning(100, m.GetTrainInfo(2)).Code);
        Assert.Equal(RefusalCode.Unknown, m.CheckTrainning(100, null).Code);
        // A lesson made by hand is refused even though its id and level exist in the table, so
        // callers should pass on what GetTrainInfo returned.
        Assert.Equal(RefusalCode.Unknown, m.CheckTrainning(100, new TrainLesson { id = 1, level = 1 }).Code);
        Assert.False(m.StartTrainning(999, m.GetTrainInfo(1)).Allowed);
        Assert.False(m.StartTrainning(100, null).Allowed);
        Assert.Equal(("", 500), (w.Data.CurTrainning, w.Data.currentSC));

        // an id nobody has opens on the first row
        var d = w.OpenFor(-7);
        Assert.Equal(100, d.CurrentStuff!.mInfo!.id);
        d.OnClickClose();
        w.Host.Step(2);

        w.Player.FireStuff(100);
        d = w.OpenFor(0);
        // With nobody left there is no row to fall back on: the dialog still opens, with no one
        // chosen, a hint in view and every tile closed.
        Assert.Null(d.CurrentStuff);
        Assert.False(d.PanelCost.ActiveSelf);
        Assert.True(d.txtHint.Owner.ActiveSelf);
        Assert.All(DialogTranning.TrainTypes, t => Assert.Equal(new[] { false, false, false }, Pressable(w, t)));
    }

    [Fact]
    public void The_notice_of_the_week_training_opens_leads_to_the_dialog_with_the_first_member_chosen()
    {
        var company = TrainingWorld.Company(staff: TrainingWorld.Member(100));
        // The studio starts shortly before training opens, so that the schedule itself opens it
        // within the four clock seconds below. The other tests start at a week when it is open
        // already.
        company.currentTime = 1631;
        using var w = new TrainingWorld(company);
        Assert.False(PanelBottom.Instance!.BtnTrain!.Owner.ActiveSelf);
        w.ClockSeconds(4);
        // the same new year brings the yearly raise on top; the player reads it first
        w.Host.RunSeconds(0.5f);
        // The raise dialog is closed only if it is there, as it would otherwise lie over the
        // notice and take the click.
        if (w.Host.Runtime.FindAll<DialogRaiseMark2>().FirstOrDefault(r => r.IsAlive) is { } raise)
        {
            w.Click(raise.btnConfirm.Owner.Path);
            w.Host.RunSeconds(0.4f);
        }
        // Single also makes sure that exactly one live, visible notice is up.
        var notice = w.Host.Runtime.FindAll<DialogHint>().Single(h => h.IsAlive && h.Owner.ActiveInHierarchy);
        w.Click(notice.btnConfirm.Owner.Path);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(100, w.Shown!.CurrentStuff!.mInfo!.id);
        w.Shown.OnClickClose();
        w.Host.RunSeconds(1.2f);
        // The bar is not told to update here, so the button has to appear by itself once the
        // dialog has closed.
        Assert.True(PanelBottom.Instance.BtnTrain.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_draws_only_pictures_it_has_with_a_lesson_chosen(bool chinese)
    {
        // Member 100 has aesthetic 1, which makes the aesthetic 2 tile clicked below pressable;
        // the three different icons put several portraits in the picture.
        var staff = new[] { TrainingWorld.Member(100, "3|0|1", iconID: 1), TrainingWorld.Member(101, iconID: 2), TrainingWorld.Member(102, "1|2|0", iconID: 3) };
        using var w = new TrainingWorld(TrainingWorld.Company(staff: staff), chinese, withArt: true);
        w.OpenFromBar();
        w.Click(TrainingWorld.Cell(TrainType.Art, 2));
        using var shot = Main.SkiaShot.Of(w.Host);
        // The language is part of the file name so that the two runs keep separate pictures to
        // look at. The test itself depends only on the list of missing ones.
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-training-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }
}

/// <summary>The training check: one answer for the manager, the start itself and the dialog's start button.</summary>
public class TrainingRefusalTests
{
    /// <summary>
    /// Each refused row spoils one thing and leaves the rest in order, so its code has a single
    /// cause. The busy row has the same input as the first, and only the lesson already running
    /// changes the answer.
    /// </summary>
    [Theory]
    // member 100 has taken painting 1; lesson 2 is painting 2 (1M, 50 points), lesson 1 painting 1, lesson 4 aesthetic 1
    [InlineData(100, 2, 5_000_000, 500, RefusalCode.None)]
    [InlineData(100, 4, 5_000_000, 500, RefusalCode.None)]
    [InlineData(100, 1, 5_000_000, 500, RefusalCode.NotNext)]
    [InlineData(100, 3, 5_000_000, 500, RefusalCode.NotNext)]
    [InlineData(999, 2, 5_000_000, 500, RefusalCode.NoMember)]
    [InlineData(100, 42, 5_000_000, 500, RefusalCode.Unknown)]
    [InlineData(100, 2, 979_999, 500, RefusalCode.ShortOfMoney)]
    [InlineData(100, 2, 980_000, 49, RefusalCode.ShortOfPoints)]
    // the studio's one lesson already runs (member 101 on aesthetic 1)
    [InlineData(100, 2, 5_000_000, 500, RefusalCode.Busy)]
    public void Each_reason_is_one_code_and_the_start_refuses_with_it_charging_nothing(int stuffID, int lessonID, long money, int points, RefusalCode answer)
    {
        var company = TrainingWorld.Company(money, points, TrainingWorld.Member(100, "1|0|0"), TrainingWorld.Member(101));
        bool busy = answer == RefusalCode.Busy;
        using var w = new TrainingWorld(company);
        var m = w.Manager;
        // The other lesson is started before the balances are noted, so that its own cost does not
        // count as a charge by the refused start.
        if (busy) Assert.True(m.StartTrainning(101, m.GetTrainInfo(4)).Allowed);
        long moneyBefore = w.Data.currentMoney;
        int pointsBefore = w.Data.currentSC;
        var lesson = m.GetTrainInfo(lessonID);

        var check = m.CheckTrainning(stuffID, lesson);
        Assert.Equal(answer, check.Code);
        // only the busy studio has words for it
        Assert.Equal(busy, check.HasText);
        var started = m.StartTrainning(stuffID, lesson);
        // The check and the start must give equal answers, so a caller that shows the check's
        // reason shows the one the start would refuse with.
        Assert.Equal(check, started);

        bool ran = answer == RefusalCode.None;
        Assert.Equal(ran ? moneyBefore - lesson!.costMoney : moneyBefore, w.Data.currentMoney);
        Assert.Equal(ran ? pointsBefore - lesson!.costSC : pointsBefore, w.Data.currentSC);
        // Three outcomes: the new member trains, member 101 goes on undisturbed when busy, or
        // nobody trains and TrainningInfo is null.
        Assert.Equal(ran ? stuffID : busy ? 101 : (int?)null, m.TrainningInfo?.stuffID);
    }

    [Theory]
    [InlineData(true, "同一时间只能进行一门课程")]
    [InlineData(false, "Only one lesson can run at a time")]
    public void The_busy_refusal_reads_in_the_players_language(bool chinese, string text)
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: new[] { TrainingWorld.Member(100), TrainingWorld.Member(101) }), chinese);
        // The first lesson costs a small part of the default 5M and 500 points, so the second can
        // only be refused for being one too many.
        Assert.True(w.Manager.StartTrainning(101, w.Manager.GetTrainInfo(1)).Allowed);
        var check = w.Manager.CheckTrainning(100, w.Manager.GetTrainInfo(4));
        Assert.Equal((RefusalCode.Busy, text), (check.Code, check.Text));
    }

    [Fact]
    public void A_lesson_that_is_not_the_members_next_keeps_the_start_button_grey_even_when_chosen()
    {
        using var w = new TrainingWorld(TrainingWorld.Company(staff: TrainingWorld.Member(100, "1|0|0")));
        var d = w.OpenFromBar();
        // painting 1 is taken already and painting 3 is two rungs up: neither tile can be pressed, but chosen anyway
        foreach (int level in new[] { 1, 3 })
        {
            var cell = w.CellOf(TrainType.Code, level);
            Assert.False(cell.button.Interactable);
            // Calling SelectLesson directly gets past the tile's own lock, which leaves the check
            // behind the start button as the only barrier.
            d.SelectLesson(cell);
            w.Host.Step();
            Assert.True(d.PanelCost.ActiveSelf);
            Assert.Equal(RefusalCode.NotNext, d.CheckChosen().Code);
            Assert.False(d.BtnTrain.Interactable);
            // The handler is called although the button is grey: it must ask the check itself,
            // start nothing and leave the dialog open.
            d.OnClickTrain();
            w.Host.Step();
            Assert.False(w.Manager.isTrainning);
            Assert.Equal((5_000_000L, 500), (w.Data.currentMoney, w.Data.currentSC));
            Assert.NotNull(w.Shown);
        }

        // the member's ladder moves on under the chosen tile: the button follows
        d.SelectLesson(w.CellOf(TrainType.Code, 2));
        w.Host.Step();
        Assert.True(d.BtnTrain.Interactable);
        // Painting 2 now counts as taken while its tile is still chosen. One frame later the
        // button must be grey, so the dialog has to check again as it runs and not only when a
        // tile is chosen.
        w.Staff(100).Lesson = "2|0|0";
        w.Host.Step();
        Assert.False(d.BtnTrain.Interactable);
        w.Data.currentSC = 10;
        // The ladder is put back so that painting 2 is the next rung again; the 10 points against
        // a cost of 50 are then the only reason left.
        w.Staff(100).Lesson = "1|0|0";
        w.Host.Step();
        Assert.Equal(RefusalCode.ShortOfPoints, d.CheckChosen().Code);
        Assert.False(d.BtnTrain.Interactable);
        Assert.Equal(d.ColorFobbid, d.txtSCPoint.Color);
    }
}
