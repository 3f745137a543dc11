using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>What a grey or normal look is drawn with; the grey one draws the image in greyscale.</summary>
public sealed record UIMaterial(string ShaderName)
{
    public const string GrayShader = "Custom/Gray";
    public const string DefaultShader = "Sprites/Default";
    public bool IsGray => ShaderName == GrayShader;
    public void ApplyTo(Image? image) { if (image != null) image.Grayscale = IsGray; }
}

/// <summary>A button whose disabled look is a dark tint laid over it.</summary>
public class ShadowButton : Component
{
    /// <summary>Template of the tint image; a plain image is made when none is set.</summary>
    public Template? ImgProty;
    public Color32 GrayColor = new(0, 0, 0, 64);
    public Image? ImgShadow;
    private Button? button;

    private Button? Btn
    {
        get
        {
            if (button == null && (button = Owner.GetComponent<Button>()) != null) button.GrayWhenDisabled = false;
            return button;
        }
    }

    protected override void Awake()
    {
        var button = Btn;
        var own = Owner.GetComponent<Image>();
        var obj = ImgProty != null ? Runtime.Instantiate(ImgProty, Owner) : Owner.CreateChild("Shadow");
        ImgShadow = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        ImgShadow.Sprite = own?.Sprite;
        ImgShadow.RaycastTarget = false;
        obj.Size = Owner.EffectiveSize;
        ImgShadow.SetNativeSize();
        ImgShadow.Color = GrayColor;
        obj.SetActive(button != null && !button.Interactable);
    }

    public bool interactable
    {
        get => Btn?.Interactable ?? false;
        set
        {
            if (Btn is { } b) b.Interactable = value;
            ImgShadow?.Owner.SetActive(!value);
        }
    }
}

/// <summary>A button greyed out while not interactable.</summary>
public class GrayButton : Component
{
    public UIMaterial? GaryMaterial;
    public UIMaterial? NormalMaterial;
    public Image? BtnImage;
    private Button? button;

    protected override void Awake()
    {
        GaryMaterial = new UIMaterial(UIMaterial.GrayShader);
        NormalMaterial = new UIMaterial(UIMaterial.DefaultShader);
        BtnImage ??= Owner.GetComponent<Image>();
    }

    public bool interactable
    {
        get => (button ??= Owner.GetComponent<Button>())?.Interactable ?? false;
        set
        {
            if ((button ??= Owner.GetComponent<Button>()) is { } b) b.Interactable = value;
            (value ? NormalMaterial : GaryMaterial)?.ApplyTo(BtnImage);
        }
    }
}

/// <summary>A button that turns grey by itself whenever it is not interactable.</summary>
public class AutoGrayButton : Button
{
    public UIMaterial? GrayMaterial;
    public UIMaterial? NormalMaterial;
    public Image? BtnImage;
    private bool lastState = true;

    protected override void Awake()
    {
        GrayMaterial = new UIMaterial(UIMaterial.GrayShader);
        NormalMaterial = new UIMaterial(UIMaterial.DefaultShader);
        BtnImage ??= Owner.GetComponent<Image>();
        lastState = Interactable;
        base.Awake();
        Apply();
    }

    protected override void OnStateChanged()
    {
        lastState = Interactable;
        Apply();
    }

    public bool LastState => lastState;

    private void Apply() => (Interactable ? NormalMaterial : GrayMaterial)?.ApplyTo(BtnImage);
}

/// <summary>A tab: a selected tab shows its selection image and its label in the selected colour, and
/// cannot be clicked again.</summary>
public class DoubleSpriteButton : Component
{
    public Color32 NormalColor = new(0x7A, 0x66, 0x55);
    public Color32 SelectColor = new(0x3A, 0x2A, 0x1F);
    public Text? txtName;
    public SceneObject? ImgNormal;
    public Image? ImgSelect;
    private Button? btn;

    public bool IsSelected { get; private set; }

    private Button? button
    {
        get
        {
            // the selected state is a look of its own, not the disabled grey
            if (btn == null && (btn = Owner.GetComponent<Button>()) != null) btn.GrayWhenDisabled = false;
            return btn;
        }
    }

    protected override void Awake()
    {
        _ = button;
        txtName ??= Owner.GetComponentInChildren<Text>();
    }

    public void InitWithListener(Action action, string name)
    {
        if (button != null)
        {
            button.onClick.AddListener(action, this);
            button.onClick.AddListener(Select);
        }
        if (txtName != null) txtName.Content = name ?? "";
        UnSelect();
    }

    public void Select()
    {
        IsSelected = true;
        if (ImgSelect != null) ImgSelect.Color = new Color32(255, 255, 255, 255);
        if (txtName != null) txtName.Color = SelectColor;
        ImgNormal?.SetActive(false);
        if (button != null) button.Interactable = false;
    }

    public void UnSelect()
    {
        IsSelected = false;
        if (ImgSelect != null) ImgSelect.Color = new Color32(255, 255, 255, 3);
        if (txtName != null) txtName.Color = NormalColor;
        ImgNormal?.SetActive(true);
        if (button != null) button.Interactable = true;
    }
}

/// <summary>An on/off switch: sprite, label place and label text follow the state.</summary>
public class SwitchButton : Component
{
    public string? OnSprite;
    public string? OffSprite;
    public Vector2 OnPos;
    public Vector2 OffPos;
    public Text? txtButton;
    public Image? image;
    private bool isOn;

    protected override void Awake()
    {
        image ??= Owner.GetComponent<Image>();
        txtButton ??= Owner.GetComponentInChildren<Text>();
    }

    public bool isButtonOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (image != null) image.Sprite = value ? OnSprite : OffSprite;
            if (txtButton != null)
            {
                txtButton.Owner.LocalPosition = value ? OnPos : OffPos;
                bool cn = ConfigSaveFile.IsChineseNow;
                txtButton.Content = value ? (cn ? "开" : "ON") : (cn ? "关" : "OFF");
            }
        }
    }
}

/// <summary>A button caption in the current language: a text, a two-layer text, a picture, or text and picture.</summary>
public class ButtonName : Component
{
    public enum NameType { TEXT = 0, SPECIALTEXT = 1, IMAGE = 2, BOTH = 3 }

    public Text? txtName;
    public Image? imgName;
    public SpecialText? txtSpName;
    public NameType nameType = NameType.TEXT;
    public string NameCN = "";
    public string NameEN = "";
    public string? ImageCN;
    public string? ImageEN;
    public int FontSizeCN = 36;
    public int FontSizeEn = 28;

    protected override void Start() => UpdateLang();

    public void UpdateLang()
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        switch (nameType)
        {
            case NameType.TEXT: ApplyText(cn); break;
            case NameType.SPECIALTEXT:
                if (txtSpName != null)
                {
                    txtSpName.text = cn ? NameCN : NameEN;
                    txtSpName.fontSize = cn ? FontSizeCN : FontSizeEn;
                }
                break;
            case NameType.IMAGE: ApplyImage(cn); break;
            case NameType.BOTH: ApplyText(cn); ApplyImage(cn); break;
        }
    }

    private void ApplyText(bool cn)
    {
        if (txtName == null) return;
        txtName.Content = cn ? NameCN : NameEN;
        txtName.FontSize = cn ? FontSizeCN : FontSizeEn;
    }

    private void ApplyImage(bool cn)
    {
        if (imgName == null) return;
        imgName.Sprite = cn ? ImageCN : ImageEN;
        imgName.SetNativeSize();
    }

    /// <summary>Hides (or shows again) the button's own image and its caption.</summary>
    public void SetHide(bool hide)
    {
        if (Owner.GetComponent<Image>() is { } own) own.Enabled = !hide;
        if (txtSpName?.txtParent != null)
        {
            // the front layer sits under the back layer's object, so hiding the object hides both
            txtSpName.txtParent.Enabled = !hide;
            if (txtSpName.txtSon != null) txtSpName.txtSon.Enabled = !hide;
        }
        else if (imgName != null) imgName.Enabled = !hide;
        else if (txtName != null) txtName.Enabled = !hide;
    }
}

/// <summary>
/// Limits an input field: every change drops the filtered strings ("=", "&lt;" and "&gt;" unless set otherwise, so
/// a name cannot break the save lines or carry mark-up), then trims the end while the display width
/// (<see cref="Tools.GetLength"/>) is above <see cref="MaxLength"/>.
/// </summary>
public class InputLimit : Component
{
    public static readonly string[] DefaultFilter = { "=", "<", ">" };

    public int MaxLength = 16;
    public string[] filterStr = (string[])DefaultFilter.Clone();
    public InputField? input;
    private Func<string, string>? previousFilter;

    protected override void Awake()
    {
        input ??= Owner.GetComponent<InputField>() ?? Owner.GetComponentInChildren<InputField>();
        if (input == null) return;
        previousFilter = input.CharacterFilter;
        input.CharacterFilter = s => Limit(previousFilter != null ? previousFilter(s) : s);
        input.SetTextWithoutNotify(input.Content);
    }

    public string Limit(string? text)
    {
        var s = text ?? "";
        foreach (var f in filterStr ?? Array.Empty<string>())
        {
            if (!string.IsNullOrEmpty(f)) s = s.Replace(f, "", StringComparison.Ordinal);
        }
        while (s.Length > 0 && Tools.GetLength(s) > MaxLength)
        {
            int cut = s.Length - 1;
            if (cut > 0 && char.IsLowSurrogate(s[cut]) && char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut];
        }
        return s;
    }
}
