using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// One member as the payroll screens draw them: a framed portrait on a backdrop of the rarity's colour, the
/// star bar, the salary and the three abilities with their bars. The raise rows and the member's card are
/// built from it, so a member reads the same on both.
/// </summary>
public sealed class StaffFace
{
    public Image imgPhotoBack = null!;
    public Image imgHead = null!;
    public Image imgRank = null!;
    public Text descSalary = null!;
    public Text txtSalary = null!;
    /// <summary>The three ability blocks (painting, script, aesthetic), each with "desc", "txtAb" and "imgProgress".</summary>
    public SceneObject[] Abilitys = Array.Empty<SceneObject>();
    public Text[] desc = Array.Empty<Text>();
    public Text[] txtAb = Array.Empty<Text>();
    public Image[] imgProgress = Array.Empty<Image>();

    private static readonly Color32 PillColour = Color32.Hex("#F3E3C3");
    private static readonly Color32 MoneyColour = Color32.Hex("#AF4A00");

    public void Photo(SceneObject parent, float size, Vector2 at)
    {
        float k = size / StaffArt.PhotoSize;
        imgPhotoBack = Picture(parent, "PhotoBack", StaffArt.PhotoBack, new Vector2(size), at);
        imgHead = Picture(parent, "imgHead", null, new Vector2(PeopleArt.PortraitSize * k), at + new Vector2(0, 12 * k));
        Picture(parent, "PhotoRim", StaffArt.PhotoRim, new Vector2(size + 16 * k), at);
    }

    public void Stars(SceneObject parent, Vector2 size, Vector2 at)
    {
        // the stars are the production screens' art, which may still be painting in the background
        ScreenArt.Ensure(parent.Runtime.Services.Sprites);
        Picture(parent, "StarsBack", ScreenArt.StarsEmpty, size, at);
        imgRank = Picture(parent, "imgRank", ScreenArt.StarsFull, size, at);
        imgRank.Type = SpriteMode.Filled;
        imgRank.FillMethod = FillMethod.Horizontal;
    }

    /// <summary>The salary on a pill with a coin: label on the left, the amount on the right.</summary>
    public void Salary(SceneObject parent, Vector2 size, Vector2 at, float amountSize)
    {
        var pill = Picture(parent, "SalaryPill", ArtNames.Rounded16, size, at, PillColour);
        pill.Type = SpriteMode.Sliced;
        float coin = size.Y * 0.66f;
        Picture(pill.Owner, "Coin", ArtNames.IconCoin, new Vector2(coin), new Vector2(-size.X / 2f + 14 + coin / 2f, 0));
        float left = -size.X / 2f + 24 + coin;
        float labelW = (size.X - coin - 48) * 0.42f;
        descSalary = Label(pill.Owner, "descSalary", new Vector2(labelW, size.Y - 12), new Vector2(left + labelW / 2f, 0), 36, Alignment.MiddleLeft, DialogStyle.InkSoft);
        float amountW = size.X / 2f - 14 - (left + labelW);
        txtSalary = Label(pill.Owner, "txtSalary", new Vector2(amountW, size.Y - 12), new Vector2(size.X / 2f - 14 - amountW / 2f, 0), amountSize, Alignment.MiddleRight, MoneyColour);
        txtSalary.Bold = true;
        txtSalary.RichText = true;
    }

    /// <summary>
    /// The three ability blocks, one below the other. A wide block has its icon, label, value and bar on one
    /// line; a narrow one puts the bar under its label and value.
    /// </summary>
    public void AbilityBlocks(SceneObject parent, float width, float top, float rowHeight, bool wide)
    {
        Abilitys = new SceneObject[3];
        desc = new Text[3];
        txtAb = new Text[3];
        imgProgress = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var block = UIFactory.Panel(parent, "Ability" + i.ToString(CultureInfo.InvariantCulture), new Vector2(width, rowHeight), new Vector2(0, top + rowHeight * (i + 0.5f)));
            Abilitys[i] = block;
            var colour = Color32.Hex(StaffArt.AbilityColours[i]);
            Vector2 barSize, barAt;
            if (wide)
            {
                Picture(block, "Icon", StaffArt.AbilityIcon(i), new Vector2(60), new Vector2(-width / 2f + 30, 0));
                desc[i] = Label(block, "desc", new Vector2(200, 60), new Vector2(-width / 2f + 170, 0), 30, Alignment.MiddleLeft, DialogStyle.Ink);
                txtAb[i] = Label(block, "txtAb", new Vector2(86, 60), new Vector2(-width / 2f + 323, 0), 40, Alignment.MiddleRight, colour);
                barSize = StaffArt.BarSize;
                barAt = new Vector2(width / 2f - barSize.X / 2f, 0);
            }
            else
            {
                Picture(block, "Icon", StaffArt.AbilityIcon(i), new Vector2(40), new Vector2(-width / 2f + 20, -14));
                desc[i] = Label(block, "desc", new Vector2(width - 140, 44), new Vector2(-width / 2f + 50 + (width - 140) / 2f, -14), 30, Alignment.MiddleLeft, DialogStyle.Ink);
                txtAb[i] = Label(block, "txtAb", new Vector2(80, 44), new Vector2(width / 2f - 40, -14), 34, Alignment.MiddleRight, colour);
                barSize = new Vector2(width, 20);
                barAt = new Vector2(0, 22);
            }
            txtAb[i].Bold = true;
            var track = Picture(block, "Track", StaffArt.BarTrack, barSize, barAt);
            imgProgress[i] = Picture(track.Owner, "imgProgress", StaffArt.BarFill(i), barSize);
            imgProgress[i].Type = SpriteMode.Filled;
            imgProgress[i].FillMethod = FillMethod.Horizontal;
        }
    }

    /// <summary>Shows the member in the language of the moment: labels, figures, stars and the portrait given.</summary>
    public void Fill(Stuff member, string? portrait, string salary)
    {
        descSalary.Content = Payroll.SalaryLabel;
        descSalary.FontSize = descSalary.MaxSize = StaffText.SalaryFontSize;
        txtSalary.Content = salary;
        long pay = member.paymentMoney;
        Tips.Tip(txtSalary.Owner, () => Tips.ExactTip(StaffText.Salary, pay));
        var labels = Payroll.AbilityLabels;
        var values = Payroll.Abilities(member);
        for (int i = 0; i < 3; i++)
        {
            desc[i].Content = labels[i];
            desc[i].FontSize = desc[i].MaxSize = StaffText.AbilityFontSize;
            txtAb[i].Content = values[i].ToString(CultureInfo.InvariantCulture);
            imgProgress[i].FillAmount = Math.Clamp(values[i] / 100f, 0f, 1f);
        }
        imgRank.FillAmount = Payroll.Stars(member);
        imgPhotoBack.Color = PhotoTint(member.level);
        imgHead.Sprite = portrait;
    }

    /// <summary>A dialog button in another colour than gold, with its label in <paramref name="ink"/>.</summary>
    internal static Button Button(SceneObject parent, string name, string sprite, Vector2 size, float fontSize, Color32 ink)
    {
        var b = PopupParts.GoldButton(parent, name, size, fontSize);
        b.Owner.GetComponent<Image>()!.Sprite = sprite;
        StuffResult.ButtonText(b).Color = ink;
        return b;
    }

    /// <summary>The rarity's colour washed towards white, behind a portrait.</summary>
    internal static Color32 PhotoTint(int level)
    {
        var c = StaffArt.Rarity(level);
        return new Color32((byte)(c.R + (255 - c.R) * 0.55f), (byte)(c.G + (255 - c.G) * 0.55f), (byte)(c.B + (255 - c.B) * 0.55f), 255);
    }

    internal static Image Picture(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 at = default, Color32? colour = null)
    {
        var image = UIFactory.Image(parent, name, sprite, size, at, colour);
        image.RaycastTarget = false;
        return image;
    }

    internal static Text Label(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Alignment alignment, Color32 colour)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, alignment, at, colour);
        t.FitOneLine(fontSize, Math.Min(fontSize, 24));
        return t;
    }
}
