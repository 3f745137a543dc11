using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// One choice of the set-up wizard: a wide button labelled with its kind until a choice is made, then with the
/// chosen name (the kind moves to a small caption above it), the choice's price on the right and a check mark.
/// </summary>
public class DevelopKindButton : Component
{
    public static readonly Vector2 Size = new(860, 132);

    public Button button = null!;
    public Image imgBack = null!;
    public Image imgIcon = null!;
    /// <summary>The label: the kind's name, then the chosen option's name.</summary>
    public Text txtName = null!;
    /// <summary>The kind's name over a made choice.</summary>
    public Text txtKind = null!;
    public ImageText txtPrice = null!;
    public Image imgCheck = null!;

    /// <summary>Warm tint of the cream face once the choice is made.</summary>
    public static readonly Color32 ChosenTint = Color32.Hex("#FFE7B8");

    public bool IsChosen { get; private set; }

    public static DevelopKindButton Create(SceneObject parent, string name, string icon)
    {
        var o = UIFactory.Panel(parent, name, Size);
        var k = o.AddComponent<DevelopKindButton>();
        k.imgBack = o.AddComponent<Image>();
        k.imgBack.Sprite = DialogStyle.ButtonCream;
        k.imgBack.Type = SpriteMode.Sliced;
        k.button = o.AddComponent<Button>();

        k.imgIcon = UIFactory.Image(o, "Icon", icon, new Vector2(88, 88), new Vector2(-Size.X / 2f + 72, -2));
        k.imgIcon.RaycastTarget = false;

        k.txtName = UIFactory.Text(o, "Text", "", new Vector2(480, 78), 42, Alignment.MiddleLeft, new Vector2(-60, -2), DialogStyle.Ink);
        k.txtName.Bold = true;
        k.txtName.BestFit = true;
        k.txtName.MaxSize = 42;
        k.txtName.MinSize = 24;
        k.txtName.LineSpacing = 0.9f;

        k.txtKind = UIFactory.Text(o, "Kind", "", new Vector2(480, 36), 28, Alignment.MiddleLeft, new Vector2(-60, -34), DialogStyle.InkSoft);
        k.txtKind.FitOneLine(28, 24);
        k.txtKind.Owner.SetActive(false);

        k.txtPrice = UIFactory.Panel(o, "Price", new Vector2(180, 60), new Vector2(238, -2)).AddComponent<ImageText>();
        k.txtPrice.FontSize = 36;
        k.txtPrice.Alignment = Alignment.MiddleRight;
        k.txtPrice.Bold = true;
        k.txtPrice.Color = Palette.Money;
        k.txtPrice.Wrap = false;

        k.imgCheck = UIFactory.Image(o, "Check", DialogStyle.Check, new Vector2(52, 52), new Vector2(Size.X / 2f - 52, -2));
        k.imgCheck.RaycastTarget = false;
        k.imgCheck.Owner.SetActive(false);
        return k;
    }

    /// <summary>Before a choice: the kind's name alone.</summary>
    public void ShowKind(string kindName)
    {
        IsChosen = false;
        txtName.Content = kindName;
        txtKind.Content = kindName;
        txtKind.Owner.SetActive(false);
        txtName.Owner.LocalPosition = new Vector2(txtName.Owner.LocalPosition.X, -2);
        txtPrice.Content = "";
        imgCheck.Owner.SetActive(false);
        imgBack.Color = Color32.White;
    }

    /// <summary>A made choice: its name, the kind above it, and its price (or the free tag, or nothing when it costs nothing).</summary>
    public void ShowChoice(string kindName, string chosenName, string price)
    {
        IsChosen = true;
        txtName.Content = chosenName;
        txtKind.Content = kindName;
        txtKind.Owner.SetActive(true);
        txtName.Owner.LocalPosition = new Vector2(txtName.Owner.LocalPosition.X, 14);
        txtPrice.Content = price;
        imgCheck.Owner.SetActive(true);
        imgBack.Color = ChosenTint;
    }
}
