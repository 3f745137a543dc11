using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The shared shape of a pop-up: a dimmed full-screen root that takes the pointer, and a cream card.</summary>
internal static class PopupParts
{
    /// <summary>Root with the dim backdrop, its background button, the modal mark and a <see cref="DialogBase"/>.</summary>
    public static DialogBase Root(SceneObject o, bool stopGame = true, bool backClose = false, bool dim = true)
    {
        o.FillParent = true;
        var bg = o.AddComponent<Image>();
        bg.Color = dim ? DialogStyle.Dim : Color32.Transparent;
        o.AddComponent<Button>().PlayClickSound = false;
        o.AddComponent<ModalRoot>().OpeningSeconds = DialogStyle.OpenSeconds;
        var d = o.AddComponent<DialogBase>();
        d.IsStopGame = stopGame;
        d.IsBackClose = backClose;
        return d;
    }

    /// <summary>The card "Panel" with its drop shadow; the opening animation plays on it.</summary>
    public static SceneObject Card(SceneObject root, Vector2 size, Vector2 position = default, string name = "Panel")
    {
        var panel = UIFactory.Panel(root, name, size, position);
        var shadow = UIFactory.Image(panel, "Shadow", DialogStyle.Shadow, size);
        shadow.Type = SpriteMode.Sliced;
        shadow.RaycastTarget = false;
        shadow.Owner.FillParent = true;
        float pad = ArtNames.ShadowPad;
        shadow.Owner.FillInsets = new Vector4(-pad, -pad + ArtNames.ShadowOffsetY, -pad, -pad - ArtNames.ShadowOffsetY);
        // the card is a child after the shadow, so the shadow stays underneath it
        var card = UIFactory.Image(panel, "Background", DialogStyle.Card, size);
        card.Type = SpriteMode.Sliced;
        card.Owner.FillParent = true;
        return panel;
    }

    /// <summary>
    /// The usual frame of a titled pop-up: the card that opens with <paramref name="root"/>, its title on a ribbon
    /// across the top edge and the close button at the corner.
    /// </summary>
    public static (SceneObject panel, Text title) TitledCard(DialogBase root, SceneObject o, Vector2 size, float ribbonWidth = 560,
        Vector2 position = default)
    {
        var panel = Card(o, size, position);
        root.AnimatedPanel = panel;
        var title = Ribbon(panel, "Title", new Vector2(ribbonWidth, 108));
        title.Owner.Parent!.LocalPosition = new Vector2(0, -size.Y / 2f);
        root.btnClose = CloseButton(panel);
        PlaceClose(root.btnClose, size);
        return (panel, title);
    }

    /// <summary>A velvet ribbon with a cream caption, centred on the card's top edge.</summary>
    public static Text Ribbon(SceneObject panel, string name, Vector2 size)
    {
        var ribbon = UIFactory.Image(panel, name + "Ribbon", DialogStyle.Ribbon, size);
        ribbon.Type = SpriteMode.Sliced;
        ribbon.RaycastTarget = false;
        var t = UIFactory.Text(ribbon.Owner, name, "", size - new Vector2(48, 8), 46, color: DialogStyle.Cream);
        t.Bold = true;
        t.FitOneLine(46, 24);
        return t;
    }

    public static Button GoldButton(SceneObject parent, string name, Vector2 size, float fontSize = 40) =>
        StyledButton(parent, name, DialogStyle.ButtonGold, size, fontSize, DialogStyle.Ink);

    public static Button CreamButton(SceneObject parent, string name, Vector2 size, float fontSize = 40) =>
        StyledButton(parent, name, DialogStyle.ButtonCream, size, fontSize, DialogStyle.InkSoft);

    private static Button StyledButton(SceneObject parent, string name, string sprite, Vector2 size, float fontSize, Color32 ink)
    {
        var b = UIFactory.Button(parent, name, sprite, size, "", fontSize);
        b.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        var t = b.Owner.Find("Text")!.GetComponent<Text>()!;
        t.Color = ink;
        t.Bold = true;
        t.Owner.FillInsets = new Vector4(16, 4, 16, 8);
        return b;
    }

    /// <summary>A choice among cream buttons: the chosen one turns gold with dark ink.</summary>
    public static void MarkChosen(Button b, bool chosen)
    {
        if (b.Owner.GetComponent<Image>() is { } img) img.Sprite = chosen ? DialogStyle.ButtonGold : DialogStyle.ButtonCream;
        if (b.Owner.Find("Text")?.GetComponent<Text>() is { } t) t.Color = chosen ? DialogStyle.Ink : DialogStyle.InkSoft;
    }

    /// <summary>The round close button at the card's top-right corner.</summary>
    public static Button CloseButton(SceneObject panel)
    {
        var b = UIFactory.Button(panel, "BtnClose", DialogStyle.Close, new Vector2(84, 84));
        b.Owner.AddComponent<LayoutIgnore>();
        return b;
    }

    public static void PlaceClose(Button close, Vector2 panelSize) =>
        close.Owner.LocalPosition = new Vector2(panelSize.X / 2f - 20, -panelSize.Y / 2f + 20);

    /// <summary>A soft cream plate behind a row or a group on a card; it takes no pointer.</summary>
    public static Image Plate(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var plate = UIFactory.Image(parent, name, ArtNames.Rounded24, size, position, Color32.Hex("#F6E8CC"));
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        return plate;
    }

    public static Text Body(SceneObject parent, string name, Vector2 size, float fontSize = 38)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, Alignment.MiddleCenter, color: DialogStyle.Ink);
        t.Wrap = true;
        t.LineSpacing = 1f;
        return t;
    }
}
