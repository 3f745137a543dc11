/*
 * Drives the studio creation dialog through simulated typing, pasting and clicks, then checks its
 * fields, its confirm button and the company it founds. Open builds a world without a clock
 * session and shows the dialog; each dialog test takes over that world and disposes it. The last
 * class covers the step after founding: the studio scene's session object must not restart a clock
 * that already runs.
 */
using Marquee.Engine;
using Marquee.Tests.Dialogs;

namespace Marquee.Tests.Title;

public class CreateDialogTests
{
    /// <summary>
    /// The world is handed over undisposed, so the caller must dispose it. The 0.3 seconds of
    /// frames run before the test sends any input.
    /// </summary>
    private static (DialogWorld w, CreateDialog d) Open(bool chinese = true)
    {
        var w = new DialogWorld(chinese, session: false);
        var d = w.Dialogs.ShowCreateFile()!;
        w.Host.RunSeconds(0.3f);
        return (w, d);
    }

    /// <summary>
    /// One flag answers three questions: whether the button is enabled, whether clicking it closes
    /// the dialog, and whether a player file then exists. The row with three spaces shows that a
    /// blank name counts as missing.
    /// </summary>
    [Theory]
    [InlineData("", "", null, false)]
    [InlineData("光影工作室", "小明", null, false)]
    [InlineData("光影工作室", "", "BtnMale", false)]
    [InlineData("", "小明", "BtnFemale", false)]
    [InlineData("   ", "小明", "BtnMale", false)]
    [InlineData("光影工作室", "小明", "BtnMale", true)]
    [InlineData("Reel Co", "Ann", "BtnFemale", true)]
    public void ConfirmNeedsBothNamesAndAGender(string company, string player, string? gender, bool enabled)
    {
        var (w, d) = Open();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the world at the end of the test.
        using var _ = w;
        if (company.Length > 0) w.Host.Type("CreateDialog/Panel/InputComName", company);
        if (player.Length > 0) w.Host.Type("CreateDialog/Panel/InputName", player);
        if (gender != null) w.Host.ClickOrFail($"CreateDialog/Panel/{gender}");
        w.Step();
        Assert.Equal(enabled, d.btnConfirm.Interactable);
        w.Host.Click("CreateDialog/Panel/BtnConfirm");
        Assert.Equal(enabled, !d.IsAlive);
        Assert.Equal(enabled, w.Slots.IsPlayerFileExist());
    }

    [Fact]
    public void ChoosingAGenderMovesTheSelectionMark()
    {
        var (w, d) = Open();
        using var _ = w;
        Assert.Equal(CreateDialog.Gender.None, d.CurrentSelectGender);
        w.Host.ClickOrFail("CreateDialog/Panel/BtnMale");
        Assert.True(d.MaleSelect.ActiveSelf);
        Assert.False(d.FemaleSelect.ActiveSelf);
        w.Host.ClickOrFail("CreateDialog/Panel/BtnFemale");
        Assert.Equal(CreateDialog.Gender.Female, d.CurrentSelectGender);
        Assert.False(d.MaleSelect.ActiveSelf);
        Assert.True(d.FemaleSelect.ActiveSelf);
        Assert.Contains("ClickAudio", w.Host.Audio.Played);
    }

    [Theory]
    [InlineData("A=B<c>d", "ABcd")]
    [InlineData("<color=red>Big</color>", "colorredBig/colo")]
    [InlineData("影=业", "影业")]
    public void PastedForbiddenCharactersAreStripped(string pasted, string kept)
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.Click("CreateDialog/Panel/InputComName");
        d.InputComName.Paste(pasted);
        // Stripping comes before the cut: the colour row leaves 17 characters,
        // "colorredBig/color", and the last one falls to the limit of 16.
        Assert.Equal(kept[..Math.Min(kept.Length, 16)], d.InputComName.Content);
        w.Host.Type("CreateDialog/Panel/InputName", "x=y");
        Assert.Equal("xy", d.InputName.Content);
    }

    /// <summary>
    /// A Chinese character takes two columns, so eight of the ten fill the company's 16. Latin
    /// letters take one each, which is why the player name's character count can be compared with
    /// its limit directly.
    /// </summary>
    [Fact]
    public void NamesAreCutAtTheirDisplayWidth()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.Type("CreateDialog/Panel/InputComName", "一二三四五六七八九十");
        Assert.Equal("一二三四五六七八", d.InputComName.Content);
        w.Host.Type("CreateDialog/Panel/InputName", new string('a', 40));
        Assert.Equal(CreateDialog.PLAYER_NAME_LIMIT, d.InputName.Content.Length);
    }

    /// <summary>
    /// The texts must stay in the order of the array built below: title, company, player, male,
    /// female, confirm.
    /// </summary>
    [Theory]
    [InlineData(true, "创建工作室", "公司名称", "玩家昵称", "男", "女", "确定")]
    [InlineData(false, "Build Studio", "Company\nName:", "Player\nName:", "male", "female", "Confirm")]
    public void TextsFollowTheLanguage(bool chinese, params string[] texts)
    {
        var (w, d) = Open(chinese);
        using var _ = w;
        Assert.Equal(texts, new[] { d.txtTitle.Content, d.txtComName.Content, d.txtName.Content, d.txtMale.Content, d.txtFemale.Content, d.txtConfirm.Content });
    }

    [Fact]
    public void ConfirmFoundsTheStudioWithAChineseNameAndOpensTheStudioScene()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.Type("CreateDialog/Panel/InputComName", "星光影业");
        // The spaces around the name are deliberate: the stored name is expected without them.
        w.Host.Type("CreateDialog/Panel/InputName", "  李雷 ");
        w.Host.ClickOrFail("CreateDialog/Panel/BtnFemale");
        w.Host.ClickOrFail("CreateDialog/Panel/BtnConfirm");
        // The scene change needs frames to go through, so the loaded scene and the player are read
        // only after these steps.
        w.Step(2);
        Assert.False(d.IsAlive);
        Assert.Equal(ConstantData.SCENE_MAIN, w.ScenesLoaded.Last());
        var player = PlayerData.Instance!;
        Assert.Equal("星光影业", player.CurrentData.companyName);
        Assert.Equal("李雷", player.CurrentData.name);
        Assert.False(player.CurrentData.isMale);
        Assert.Single(w.Slots.mIndexData.data);
        // the studio's clock session runs from the company's first week
        Assert.True(w.Clock.IsInSession);
        Assert.True(w.Clock.IsLoopStart);
        Assert.Equal(player.CurrentData.currentTime, w.Clock.CurrentTimeInInt);
    }
}

public class StudioSessionTests
{
    /// <summary>
    /// The clock is started at 7 before the last three steps. A session object that started it
    /// again would show up in StartedHere or in a time other than 7.
    /// </summary>
    [Fact]
    public void ASessionAlreadyStartedByTheStudioIsLeftAlone()
    {
        using var w = new DialogWorld(session: false);
        w.Slots.CreateFileWithName("Ann", "Reel", true);
        w.Step();
        w.Clock.StartWithTime(7);
        w.Step(3);
        Assert.Equal(7, w.Clock.CurrentTimeInInt);
        Assert.False(w.Host.Get<StudioSession>("StudioSession").StartedHere);
    }
}
