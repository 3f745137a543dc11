/*
 * Runs the real screens over damaged files and checks what the player is told, in English and in
 * Chinese. Files are damaged in a MemoryFileStore before ScreenWorld is built on it; then frames
 * are stepped and the notice is read from SaveNoticeBoard, which must keep it above the pop-ups
 * until its button is pressed.
 */
using Marquee.Engine;
using Marquee.Tests.Screens;

namespace Marquee.Tests.Core;

public class SaveNoticeScreenTests
{
    /// <summary>
    /// The company text breaks off after its first key and no backup is stored, so there is nothing
    /// to recover from. The index still lists Ann, which makes this a lost save and not a first
    /// start.
    /// </summary>
    private static MemoryFileStore OnlySaveDamaged()
    {
        var files = new MemoryFileStore();
        files.WriteAllText("Index.json", JsonData.Serialize(new IndexData { fileIDCount = 1, data = { new FileCell { name = "Ann" } } }));
        files.WriteAllText("Player0.json", "{\"companyName\": ");
        return files;
    }

    [Theory]
    [InlineData(false, "set aside as Player0.corrupt-", "could not be recovered")]
    [InlineData(true, "已另存为Player0.corrupt-", "无法恢复")]
    public void The_only_save_damaged_shows_its_notice_above_the_creation_dialog_until_dismissed(bool chinese, string setAside, string lost)
    {
        using var w = new ScreenWorld(chinese, OnlySaveDamaged());
        w.Runtime.Find("TitleScene");
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        w.Host.RunSeconds(5f, 0.1f);

        var board = SaveNoticeBoard.Instance!;
        // Body is the text inside the notice; its grandparent is the object that sits directly in
        // the dialog layer, where the drawing order is decided.
        var notice = board.Body!.Owner.Parent!.Parent!;
        var layer = w.Dialogs.Layer;
        Assert.NotNull(w.Open<CreateDialog>());
        // above every pop-up, and still there seconds later
        Assert.Same(notice, layer.Children.Last(c => c.IsAlive && c.ActiveSelf));
        Assert.Contains(setAside, board.Body.Content);
        Assert.Contains(lost, board.Body.Content);
        Assert.Contains("memory:", board.Body.Content);

        // a pop-up opened later still goes under it
        w.Dialogs.ShowSetting();
        w.Host.Step(2);
        Assert.Same(notice, layer.Children.Last(c => c.IsAlive && c.ActiveSelf));
        // clearing every pop-up does not clear what the player has not read
        w.Dialogs.RemoveAllDialog(true);
        w.Host.Step(2);
        // Looked up again through the board, because the notice shown after the clearing need not
        // be the same object as before.
        notice = board.Body!.Owner.Parent!.Parent!;
        Assert.True(notice.IsAlive);
        Assert.Same(notice, layer.Children.Last(c => c.IsAlive && c.ActiveSelf));
        w.Dialogs.ShowCreateFile();
        w.Host.Step(2);

        board.OkButton!.Press();
        w.Host.Step(2);
        Assert.Empty(board.Notices);
        Assert.False(notice.IsAlive);
        // Dismissing the notice must leave the dialog beneath it open.
        Assert.NotNull(w.Open<CreateDialog>());
    }

    [Theory]
    [InlineData(false, "The file Config.json was damaged")]
    [InlineData(true, "文件Config.json已损坏")]
    public void A_damaged_settings_file_is_reported_in_the_players_language(bool chinese, string text)
    {
        var files = new MemoryFileStore();
        // Cut off and of the wrong type, so the file cannot supply a language; the notice must use
        // the one given to ScreenWorld.
        files.WriteAllText("Config.json", "{\"isChinese\": 3");
        using var w = new ScreenWorld(chinese, files);
        w.Host.Step(3);
        Assert.Contains(text, Assert.Single(SaveNoticeBoard.Instance!.Notices).Text());
        Assert.Contains(text, SaveNoticeBoard.Instance.Body!.Content);
    }
}
