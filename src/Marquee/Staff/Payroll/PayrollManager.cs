using Marquee.Engine;

namespace Marquee;

/// <summary>
/// While a company is open: the clock's new-year raise opens the raise dialog, and tapping a staff figure in
/// the studio opens that member's card.
/// </summary>
public class PayrollManager : Singleton<PayrollManager>
{
    public static readonly Template Template = new(nameof(PayrollManager), o => o.AddComponent<PayrollManager>());

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // the yearly raise dialog makes the raise
        GameTimeLoop.Instance?.onSalaryRaiseDue.AddListener(() => GameServices.Of(Runtime).Screens.ShowRaiseMark2(), this);
    }

    protected override void Start() => Owner.Name = nameof(PayrollManager);
}
