/*
 * Exercises the input filter, the sliding list and the button widgets on a small headless host,
 * without any game scene. WidgetHost supplies the host, the root object and V, the short form for
 * a vector. A test builds its widgets with UIFactory, adds the component under test, and then
 * clicks, types, drags or sets a property before reading the widget back. Stepping the host
 * matters where a component does its set-up in its first frame, as the sliding panel and the
 * captions do.
 */
using System.Numerics;
using Marquee.Engine;
using static Marquee.Tests.Widgets.WidgetHost;

namespace Marquee.Tests.Widgets;

public class InputLimitTests
{
    /// <summary>
    /// The call inside is qualified because this method hides the statically imported
    /// WidgetHost.Make. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, InputField field, InputLimit limit) Make()
    {
        var host = WidgetHost.Make(out var root);
        var field = UIFactory.InputField(root, "CompanyName", V(600, 80), 36);
        var limit = field.Owner.AddComponent<InputLimit>();
        host.Step();
        return (host, field, limit);
    }

    /// <summary>
    /// The limit is 16 columns: a Latin letter takes one, a Chinese character or an emoji two.
    /// Seven Chinese characters use 14, which leaves room for two letters.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]     // 16 Latin letters
    [InlineData("一二三四五六七八九十", "一二三四五六七八")]               // 8 Chinese characters
    [InlineData("一二三四五六七abcd", "一二三四五六七ab")]                 // 7 Chinese + 2 Latin
    [InlineData("Star=<Films>", "StarFilms")]                            // the save separators and mark-up go
    [InlineData("😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀")]                   // no half characters left behind
    public void Typed_names_are_filtered_and_trimmed_to_the_display_width(string typed, string kept)
    {
        var (host, field, _) = Make();
        using (host)
        {
            host.Type("CompanyName", typed);
            Assert.Equal(kept, field.Content);
            Assert.True(Tools.GetLength(field.Content) <= 16);
        }
    }

    [Fact]
    public void The_filter_list_and_the_limit_are_settings_and_also_apply_to_paste_and_code()
    {
        var (host, field, limit) = Make();
        using (host)
        {
            limit.filterStr = new[] { "#" };
            limit.MaxLength = 4;
            host.Click("CompanyName");
            // The filter runs before the cut: "#ab#cdef" becomes "abcdef" and then "abcd". Cutting
            // first would leave only "ab".
            field.Paste("#ab#cdef");
            Assert.Equal("abcd", field.Content);
            // Angle brackets now pass, because the new list replaces the default one instead of
            // adding to it; three characters also fit the limit of 4.
            field.Content = "<x>";
            Assert.Equal("<x>", field.Content);
        }
    }
}

public class SlideableTests
{
    /// <summary>
    /// Builds a 600 by 1000 view with content of the same size, laid out in cells 200 high with 20
    /// between them and 10 of padding above and below. The step lets the panel record that size as
    /// its origin, which later serves as the smallest size and as the visible part when clamping.
    /// </summary>
    private static (HeadlessHost host, SlideablePanel panel, SceneObject content) Make()
    {
        var host = WidgetHost.Make(out var root);
        var view = UIFactory.Panel(root, "View", V(600, 1000));
        var content = UIFactory.Panel(view, "Content", V(600, 1000));
        Anchored.Set(content, Vector2.Zero);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = V(600, 200);
        grid.Spacing = V(0, 20);
        grid.Padding = new Padding(0, 10, 0, 10);
        var panel = content.AddComponent<SlideablePanel>();
        host.Step();
        return (host, panel, content);
    }

    [Fact]
    public void Origin_is_recorded_after_the_first_frame_and_sizes_follow_the_grid()
    {
        var (host, panel, content) = Make();
        using (host)
        {
            Assert.Equal(V(600, 1000), panel.OriginSize);
            // The method names run against the dimension they change: UpdateHorizontalSize sets
            // the height from a number of rows, UpdateVerticalSize the width from a number of
            // columns. Ten rows give 180 + 2000 + 20 = 2200.
            panel.UpdateHorizontalSize(10, true);
            Assert.Equal(20 * 9 + 200 * 10 + 2 * 10, content.Size.Y);
            Assert.Equal(Vector2.Zero, Anchored.Get(content)); // resizing keeps the top-left in place
            // Two rows need only 20 + 400 + 20 = 440, so the origin height of 1000 wins.
            panel.UpdateHorizontalSize(2, false);
            Assert.Equal(1000f, content.Size.Y);               // never smaller than the origin
            panel.UpdateVerticalSize(3);
            Assert.Equal(V(1800, 1000), content.Size);
        }
    }

    /// <summary>
    /// In dual mode the index is halved first, so 7 means row 3 and lands where index 3 does in
    /// single mode. By the same sum index 30 would reach 6580, far past the end, and stops at 2200
    /// − 1000 = 1200.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]      // the first item: the top
    [InlineData(3, false, 640f)]    // 20 × 2 + 200 × 3
    [InlineData(7, true, 640f)]     // two per row: row 3
    [InlineData(30, false, 1200f)]  // limited to content height − origin height
    public void JumpToIndex_puts_the_row_at_the_top_within_bounds(int index, bool dual, float y)
    {
        var (host, panel, content) = Make();
        using (host)
        {
            panel.UpdateHorizontalSize(10, true); // 2200 high
            panel.JumpToIndex(index, dual);
            Assert.Equal(y, Anchored.Get(content).Y, 2);
            panel.ResetPosition();
            Assert.Equal(Vector2.Zero, Anchored.Get(content));
        }
    }

    /// <summary>
    /// The sign flips on this axis: dragging by a negative dy raises the anchored Y. The range is 0
    /// to 1200, so a pull of 5000 stops at the end and a pull the other way from the top does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-300f, 300f)]
    [InlineData(-5000f, 1200f)]
    [InlineData(200f, 0f)]
    public void Dragging_a_vertical_list_moves_and_clamps_it(float dy, float expectedY)
    {
        var (host, panel, content) = Make();
        using (host)
        {
            panel.UpdateHorizontalSize(10, true);
            host.Drag("View/Content", V(0, dy));
            Assert.Equal(expectedY, Anchored.Get(content).Y, 1);
            Assert.Equal(0f, Anchored.Get(content).X, 1);
        }
    }

    /// <summary>
    /// Sideways the sign does not flip, and the range is 600 − 1800 = −1200 up to 0. The three
    /// drags build on each other: −500, then −5500 clamped to −1200, then 3800 clamped to 0.
    /// </summary>
    [Fact]
    public void Axis_vertical_drags_sideways_and_clamps_x()
    {
        var (host, panel, content) = Make();
        using (host)
        {
            panel.axis = Slideable.Axis.Vertical;
            panel.UpdateVerticalSize(3); // 1800 wide in a 600 view
            host.Drag("View/Content", V(-500, 0));
            Assert.Equal(-500f, Anchored.Get(content).X, 1);
            host.Drag("View/Content", V(-5000, 0));
            Assert.Equal(-1200f, Anchored.Get(content).X, 1);
            host.Drag("View/Content", V(5000, 0));
            Assert.Equal(0f, Anchored.Get(content).X, 1);
        }
    }
}

public class ButtonWidgetTests
{
    [Fact]
    public void A_shadow_button_shows_its_tint_exactly_while_not_interactable()
    {
        using var host = Make(out var root);
        var b = UIFactory.Button(root, "Buy", null, V(300, 100), "Buy");
        var sb = b.Owner.AddComponent<ShadowButton>();
        Assert.False(sb.ImgShadow!.Owner.ActiveSelf);
        // Set on the shadow component, yet the underlying button must follow, as the check of
        // b.Interactable shows.
        sb.interactable = false;
        Assert.True(sb.ImgShadow.Owner.ActiveSelf);
        Assert.False(b.Interactable);
        Assert.Equal(new Color32(0, 0, 0, 64), sb.ImgShadow.Color);
        Assert.False(b.TargetGraphic!.Grayscale); // the tint is the disabled look
        sb.interactable = true;
        Assert.False(sb.ImgShadow.Owner.ActiveSelf);
    }

    /// <summary>
    /// GrayButton is added to an existing button, while AutoGrayButton is put on a bare image and
    /// takes clicks itself. The second half therefore also counts clicks: one made while disabled
    /// must not reach the listener.
    /// </summary>
    [Fact]
    public void Gray_buttons_grey_their_image_while_not_interactable()
    {
        using var host = Make(out var root);
        var plain = UIFactory.Button(root, "A", "btn", V(300, 100));
        var gray = plain.Owner.AddComponent<GrayButton>();
        gray.interactable = false;
        Assert.True(gray.BtnImage!.Grayscale);
        Assert.Equal("Custom/Gray", gray.GaryMaterial!.ShaderName);
        gray.interactable = true;
        Assert.False(gray.BtnImage.Grayscale);

        var o = UIFactory.Panel(root, "B", V(300, 100));
        var img = o.AddComponent<Image>();
        var auto = o.AddComponent<AutoGrayButton>();
        int clicks = 0;
        auto.onClick.AddListener(() => clicks++);
        auto.Interactable = false;
        Assert.True(img.Grayscale);
        host.Click("B");
        Assert.Equal(0, clicks);
        auto.Interactable = true;
        Assert.False(img.Grayscale);
        host.Click("B");
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A selected tab turns its own button off, which is why a second click does nothing, and
    /// UnSelect turns it on again. The normal picture is switched by activity, the selected one by
    /// its alpha: 3 while unselected, 255 once selected.
    /// </summary>
    [Fact]
    public void A_tab_runs_its_action_then_selects_itself_and_cannot_be_clicked_again()
    {
        using var host = Make(out var root);
        var b = UIFactory.Button(root, "Tab", null, V(200, 100), "x");
        var normal = UIFactory.Image(b.Owner, "Normal", null, V(200, 100));
        var select = UIFactory.Image(b.Owner, "Select", null, V(200, 100));
        var tab = b.Owner.AddComponent<DoubleSpriteButton>();
        tab.ImgNormal = normal.Owner;
        tab.ImgSelect = select;
        var log = new List<bool>();
        // The listener notes IsSelected at the moment it runs, so the false found in the log
        // proves the order of action and selection.
        tab.InitWithListener(() => log.Add(tab.IsSelected), "销量");

        Assert.Equal("销量", tab.txtName!.Content);
        Assert.Equal(3, select.Color.A);
        host.Click("Tab");
        Assert.Equal(new[] { false }, log); // the action ran before the tab selected itself
        Assert.True(tab.IsSelected);
        Assert.Equal(255, select.Color.A);
        Assert.Equal(tab.SelectColor, tab.txtName.Color);
        Assert.False(normal.Owner.ActiveSelf);
        Assert.False(b.TargetGraphic!.Grayscale);
        host.Click("Tab");
        Assert.Single(log);

        tab.UnSelect();
        Assert.True(b.Interactable);
        Assert.True(normal.Owner.ActiveSelf);
        Assert.Equal(tab.NormalColor, tab.txtName.Color);
    }

    [Theory]
    [InlineData(true, true, "开")]
    [InlineData(false, true, "关")]
    [InlineData(true, false, "ON")]
    [InlineData(false, false, "OFF")]
    public void A_switch_shows_its_state_in_the_current_language(bool on, bool chinese, string label)
    {
        using var host = Make(out var root, chinese);
        var o = UIFactory.Panel(root, "Music", V(200, 80));
        o.AddComponent<Image>();
        UIFactory.Text(o, "Label", "", V(100, 80), 30);
        var sw = o.AddComponent<SwitchButton>();
        sw.OnSprite = "switchOn";
        sw.OffSprite = "switchOff";
        sw.OnPos = V(-40, 0);
        sw.OffPos = V(40, 0);
        // Sprites and positions are set before the state, and no frame runs before the checks, so
        // it is this assignment that has to bring picture, label and label position up to date.
        sw.isButtonOn = on;
        Assert.Equal(on, sw.isButtonOn);
        Assert.Equal(label, sw.txtButton!.Content);
        Assert.Equal(on ? "switchOn" : "switchOff", sw.image!.Sprite);
        Assert.Equal(on ? V(-40, 0) : V(40, 0), sw.txtButton.Owner.LocalPosition);
    }

    [Theory]
    [InlineData(true, "招聘", 36f, "hireCN")]
    [InlineData(false, "Hire", 28f, "hireEN")]
    public void A_caption_follows_the_language_when_it_starts_and_on_request(bool chinese, string name, float size, string sprite)
    {
        // The host starts in the opposite language, so the first check covers the caption's start
        // and the later ones cover UpdateLang alone. The fields are filled before the step because
        // the caption reads them when it starts.
        using var host = Make(out var root, !chinese);
        var b = UIFactory.Button(root, "BtnHire", "btn", V(200, 200), "");
        var caption = b.Owner.AddComponent<ButtonName>();
        caption.txtName = b.Owner.Find("Text")!.GetComponent<Text>();
        caption.imgName = UIFactory.Image(b.Owner, "Pic", null, V(10, 10));
        caption.nameType = ButtonName.NameType.BOTH;
        caption.NameCN = "招聘";
        caption.NameEN = "Hire";
        caption.ImageCN = "hireCN";
        caption.ImageEN = "hireEN";
        host.Step();
        Assert.Equal(chinese ? "Hire" : "招聘", caption.txtName!.Content); // started in the other language

        ConfigSaveFile.Instance!.IsChinese = chinese;
        caption.UpdateLang();
        Assert.Equal(name, caption.txtName.Content);
        Assert.Equal(size, caption.txtName.FontSize);
        Assert.Equal(sprite, caption.imgName!.Sprite);
    }

    [Fact]
    public void SetHide_hides_the_button_picture_and_the_two_layer_caption_and_shows_them_again()
    {
        using var host = Make(out var root);
        var b = UIFactory.Button(root, "BtnRank", null, V(200, 200));
        // The caption has two layers, a back text and its child in front, and SpecialText passes
        // the name on to the child. That makes two texts and one button picture when everything is
        // shown.
        var back = UIFactory.Text(b.Owner, "Caption", "", V(200, 60), 30);
        UIFactory.Text(back.Owner, "Front", "", V(200, 60), 30);
        var sp = back.Owner.AddComponent<SpecialText>();
        var caption = b.Owner.AddComponent<ButtonName>();
        caption.txtSpName = sp;
        caption.nameType = ButtonName.NameType.SPECIALTEXT;
        caption.NameCN = "排行";
        host.Step();
        Assert.Equal("排行", sp.txtSon!.Content);

        caption.SetHide(true);
        // Hiding is judged by what reaches the renderer, so a fresh draw is needed after each
        // change before its calls are read.
        host.Draw();
        Assert.DoesNotContain(host.Renderer.Calls, c => c.Kind is DrawKind.Sprite or DrawKind.Text);
        caption.SetHide(false);
        host.Draw();
        Assert.Equal(2, host.Renderer.Texts.Count());
        Assert.Single(host.Renderer.Sprites);
    }
}
