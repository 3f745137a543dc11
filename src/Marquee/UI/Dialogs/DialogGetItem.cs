/*
 * Shows a won item over a dimmed full-screen backdrop and removes itself without any input. The
 * template builds the tree with no item sprite and empty texts, so InitWithItem has to fill them
 * in for each showing. Start then sets the timer that destroys the owner, while Update keeps the
 * light turning behind the item.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The reward pop-up: the item on a turning light, its name and "Congratulations"; gone after 2 s.</summary>
public class DialogGetItem : Component
{
    public const float LIFETIME = 2f;
    public const float TURN_DEGREES_PER_SECOND = 60f;

    public Image imgItem = null!;
    public Image imgLight = null!;
    public Text txtName = null!;
    public Text txtCaption = null!;

    public static readonly Template Template = new("DialogGetItem", Build);

    private static void Build(SceneObject o)
    {
        o.FillParent = true;
        o.AddComponent<Image>().Color = DialogStyle.Dim with { A = 205 };
        o.AddComponent<ModalRoot>().OpeningSeconds = DialogStyle.OpenSeconds;
        var d = o.AddComponent<DialogGetItem>();
        var panel = UIFactory.Panel(o, "Panel", new Vector2(900, 900));
        // The light is created before the item at the same position, so the item is drawn over it.
        d.imgLight = UIFactory.Image(panel, "Light", DialogStyle.Rays, new Vector2(760, 760), new Vector2(0, -40));
        d.imgLight.RaycastTarget = false;
        d.imgItem = UIFactory.Image(panel, "Item", null, new Vector2(200, 200), new Vector2(0, -40));
        d.imgItem.RaycastTarget = false;
        var ribbon = UIFactory.Image(panel, "CaptionRibbon", DialogStyle.Ribbon, new Vector2(560, 120), new Vector2(0, -330));
        ribbon.Type = SpriteMode.Sliced;
        ribbon.RaycastTarget = false;
        d.txtCaption = UIFactory.Text(ribbon.Owner, "Caption", "", new Vector2(520, 100), 60, color: DialogStyle.GoldLight);
        d.txtCaption.BestFit = true;
        d.txtCaption.MaxSize = 60;
        d.txtCaption.MinSize = 28;
        d.txtCaption.Bold = true;
        d.txtCaption.Outline = true;
        d.txtCaption.OutlineColor = DialogStyle.VelvetDeep;
        d.txtCaption.OutlineWidth = 3f;
        var plate = UIFactory.Image(panel, "NamePlate", DialogStyle.Pill, new Vector2(620, 100), new Vector2(0, 270));
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        d.txtName = UIFactory.Text(plate.Owner, "Name", "", new Vector2(560, 84), 46, color: DialogStyle.Cream);
        d.txtName.BestFit = true;
        d.txtName.MaxSize = 46;
        d.txtName.MinSize = 24;
        d.txtName.Outline = true;
        d.txtName.OutlineColor = DialogStyle.VelvetDeep;
        var anim = o.AddComponent<Animator>();
        // The fade has no target and so covers the whole pop-up, while the scale is limited to
        // Panel; scaling the root would pull the dimmed backdrop away from the screen edges.
        anim.AddClip(new AnimationClip("Open")
            .Fade(1f, 0, DialogStyle.OpenSeconds, from: 0f)
            .Scale(Vector2.One, 0, 0.35f, from: new Vector2(DialogStyle.OpenScale, DialogStyle.OpenScale), ease: Ease.OutBack, target: "Panel"));
        anim.DefaultClip = "Open";
    }

    public void InitWithItem(string? sprite, string? name)
    {
        // The sprite must be set before SetNativeSize, which replaces the 200 by 200 box from
        // Build with the sprite's own size.
        imgItem.Sprite = sprite;
        imgItem.SetNativeSize();
        txtName.Content = name ?? "";
        txtCaption.Content = L10nMgr.ItemGet;
    }

    protected override void Start() => Invoke(Owner.Destroy, LIFETIME);

    protected override void Update(float dt)
    {
        // Rotation is in radians, hence the conversion; scaling by dt keeps the speed independent
        // of frame rate, about 120 degrees over the two-second lifetime.
        imgLight.Rotation += TURN_DEGREES_PER_SECOND * MathF.PI / 180f * dt;
    }
}
