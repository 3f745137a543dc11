using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? KeysProty = DialogKeys.Template;

    /// <summary>The list of keys; a second F1 closes it again.</summary>
    public DialogKeys? ShowKeys() => Show<DialogKeys>(KeysProty);

    private DialogKeys? OpenKeys => Dialogs.Select(d => d.GetComponent<DialogKeys>()).LastOrDefault(k => k != null && k.IsActiveAndEnabled);

    /// <summary>The keys every screen has: F1 for the list of keys.</summary>
    private bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.F1 || modifiers != KeyModifiers.None) return false;
        if (OpenKeys is { } open) open.Owner.GetComponent<DialogBase>()?.Close();
        else ShowKeys();
        AudioManager.PlayClickAudio();
        return true;
    }
}
