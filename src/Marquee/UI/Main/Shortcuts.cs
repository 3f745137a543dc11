using Marquee.Engine;

namespace Marquee;

/// <summary>One key of the main screen: the button it presses (the first of the names that is there), and what it is.</summary>
public sealed record Shortcut(Key Key, string[] Buttons, (string cn, string en) Name, (string cn, string en) Description);

/// <summary>
/// The keys of the game: the main screen's shortcuts, each pressing a button of the studio screen as a click
/// would (so a hidden, covered or busy button does nothing), and the keys that work everywhere. The list of
/// keys (F1) and the buttons' tooltips are made from this table.
/// </summary>
public static class Shortcuts
{
    public static readonly Shortcut[] Main =
    {
        new(Key.N, new[] { "BtnMakeGame" }, L10nCaption.MakeGame, ("开始拍摄一部新电影", "Start producing a new title")),
        new(Key.H, new[] { "BtnHistory" }, L10nCaption.History, ("已上映电影的成绩", "How the released titles did")),
        new(Key.W, new[] { "BtnNews" }, L10nCaption.News, ("再看最近的一条新闻", "The latest news again")),
        new(Key.R, new[] { "BtnResearch" }, L10nCaption.Research, ("用科技点数研究新的题材、类型和技术", "Spend technology points on new themes, genres and techniques")),
        // the staff overview (its chip shows while there is staff), else the recruitment market
        new(Key.S, new[] { nameof(StaffChip), "BtnHire" }, ("员工", "Staff"), ("查看和招募员工", "See and hire your staff")),
        new(Key.F, new[] { "BtnRecords" }, L10nCaption.Records, ("资金、收支和粉丝的图表，以及历年作品", "Charts of money, income and fans, and every title")),
        new(Key.O, new[] { "BtnSetting" }, ("设置", "Settings"), ("音乐、音效和语言", "Music, sound and language")),
        new(Key.P, new[] { "BtnPlace" }, L10nCaption.Place, ("搬进更大的写字楼", "Move to larger premises")),
        new(Key.T, new[] { "BtnTrain" }, L10nCaption.Train, ("培训员工的能力", "Train your staff's abilities")),
        new(Key.M, new[] { "BtnPromotion" }, L10nCaption.Promotion, ("宣传活动提高票房", "Campaigns that sell more tickets")),
        new(Key.K, new[] { "BtnRank" }, L10nCaption.Rank, ("与对手工作室的排名", "Your place among the rival studios")),
        new(Key.A, new[] { "BtnArchieve" }, L10nCaption.Achievements, ("已获得和未获得的成就", "Achievements earned and still to earn")),
        new(Key.L, new[] { "BtnLottery" }, L10nCaption.Lottery, ("转动转盘赢取奖励", "Spin the wheel for a prize")),
        new(Key.B, new[] { "BtnBet" }, L10nCaption.Bet, ("用科技点数投注号码", "Bet technology points on a number")),
        // the speed bar: pause, and the speeds in the order the bar shows them
        new(Key.Space, new[] { "BtnPause" }, ("暂停/继续", "Pause / resume"), ("停下或继续游戏时间", "Stop or restart the game clock")),
        new(Key.D1, new[] { "BtnSpeed" + GameTimeLoop.Speeds[0] }, ("1倍速", "Speed 1×"), ("正常的速度", "The normal pace")),
        new(Key.D2, new[] { "BtnSpeed" + GameTimeLoop.Speeds[1] }, ("2倍速", "Speed 2×"), ("两倍的速度", "Twice the normal pace")),
        new(Key.D3, new[] { "BtnSpeed" + GameTimeLoop.Speeds[2] }, ("4倍速", "Speed 4×"), ("四倍的速度", "Four times the normal pace")),
    };

    /// <summary>The keys that work on every screen, as the list of keys shows them.</summary>
    public static readonly (string key, (string cn, string en) action)[] Everywhere =
    {
        ("Tab / Shift+Tab", ("在窗口的按钮之间移动", "Move between the buttons of the window")),
        ("Enter", ("按下选中的按钮", "Press the chosen button")),
        ("Esc", ("关闭最上层的窗口", "Close the topmost window")),
        ("F1", ("显示或关闭按键表", "Show or hide this list of keys")),
        ("F11", ("全屏或窗口", "Full screen or window")),
        ("F12", ("截图", "Screenshot")),
    };

    public static readonly (string cn, string en) KeysTitle = ("按键", "Keys");

    public static Shortcut? For(string buttonName) => Main.FirstOrDefault(s => s.Buttons.Contains(buttonName));

    /// <summary>A button's tooltip: its name in bold, what it does, and its key.</summary>
    public static string TipFor(Shortcut s, (string cn, string en)? name = null) =>
        "<b>" + L10nMgr.Pick(name ?? s.Name) + "</b>\n" + L10nMgr.Pick(s.Description) + "\n" + Tips.KeyLine(s.Key);

    /// <summary>Every live object of that name below <paramref name="root"/>, depth first.</summary>
    public static IEnumerable<SceneObject> Named(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.IsAlive) continue;
            if (child.Name == name) yield return child;
            foreach (var o in Named(child, name)) yield return o;
        }
    }

    /// <summary>Gives every button of the table in the two bars below <paramref name="root"/> its tooltip.</summary>
    public static void AttachTips(SceneObject root)
    {
        var bars = new[] { root.Find(nameof(PanelTop)), root.Find(nameof(PanelBottom)) }.Where(b => b != null).ToArray();
        foreach (var s in Main)
        {
            foreach (var name in s.Buttons)
            {
                var o = bars.SelectMany(b => Named(b!, name)).FirstOrDefault();
                if (o == null) continue;
                var caption = o.GetComponent<ButtonName>();
                var shortcut = s;
                // a button shows its own caption (the recruitment button under the staff key says "Recruitment")
                Tips.Tip(o, () => TipFor(shortcut, caption != null && caption.NameCN.Length > 0 ? (caption.NameCN, caption.NameEN) : null));
            }
        }
    }
}

/// <summary>Presses the main screen's buttons from the keyboard while nothing covers them.</summary>
public sealed class MainShortcuts : Component, IKeyHandler
{
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0) return false;
        var s = Shortcuts.Main.FirstOrDefault(x => x.Key == key);
        if (s == null) return false;
        var screen = Owner.Parent ?? Owner;
        foreach (var name in s.Buttons)
        {
            // as a click at its centre would: not through a pop-up or anything else over it (the unlock
            // animation's flying copy of a button carries the same name and is never reached)
            var b = Shortcuts.Named(screen, name).Select(o => o.GetComponent<Button>())
                .FirstOrDefault(x => x != null && x.IsActiveAndEnabled && x.Interactable && Reaches(x));
            if (b == null) continue;
            b.Press();
            return true;
        }
        return false;
    }

    private bool Reaches(Button b)
    {
        for (var h = Runtime.Input.HitTest(b.Owner.WorldRect.Center); h != null; h = h.Parent) if (h == b.Owner) return true;
        return false;
    }
}
