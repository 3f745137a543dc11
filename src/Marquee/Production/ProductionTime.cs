namespace Marquee;

/// <summary>How many clock seconds a title takes, from its options' extra time and the staff's code ability.</summary>
internal static class ProductionTime
{
    /// <summary>Each point of code ability takes 1/1600 off the options' extra time (single precision);
    /// a boost card halves base and extra time in whole seconds.</summary>
    public static int Compute(int codeAbilitySum, int extraTime, bool boostCard)
    {
        int x = (int)((codeAbilitySum * -0.125f / 200f + 1f) * extraTime);
        int t = boostCard ? ConstantData.DEV_GAME_BASE_TIME / 2 + x / 2 : ConstantData.DEV_GAME_BASE_TIME + x;
        return Math.Max(t, ConstantData.DEV_GAME_MIN_TIME);
    }
}
