using Marquee.Engine;

namespace Marquee;

/// <summary>
/// While a company is open: the clock's new-year raise opens the raise dialog, and tapping a staff figure in
/// the studio opens that member's card.
/// </summary>
public class PayrollManager : Singleton<PayrollManager>
{
    public static readonly Template Template = new(nameof(PayrollManager), o => o.AddComponent<PayrollManager>());

    private Action? showRaise;
    private Action<int>? showCard;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        showRaise = () => DialogManager.Instance?.ShowRaiseMark2();
        showCard = id => DialogManager.Instance?.ShowFireConfirm(id);
        GameHooks.ShowRaiseMark2 = showRaise;
        MainScreenHooks.ShowFireConfirm = showCard;
    }

    protected override void Start() => Owner.Name = nameof(PayrollManager);

    protected override void OnDestroy()
    {
        if (GameHooks.ShowRaiseMark2 == showRaise) GameHooks.ShowRaiseMark2 = null;
        if (MainScreenHooks.ShowFireConfirm == showCard) MainScreenHooks.ShowFireConfirm = null;
    }
}
