namespace Marquee.Tests.Production;

public class ProductionTimeTests
{
    [Theory]
    [InlineData(0, 40, false, 56)]
    [InlineData(400, 40, false, 46)]
    [InlineData(800, 40, false, 36)]
    [InlineData(1600, 40, false, 16)]
    // x = −2: 14 seconds, raised to the least time
    [InlineData(2000, 10, false, 16)]
    // 0.999375 × 40 = 39.975 truncates to 39
    [InlineData(1, 40, false, 55)]
    // 0.9375 × 7 = 6.5625
    [InlineData(100, 7, false, 22)]
    [InlineData(0, 0, false, 16)]
    [InlineData(0, 40, true, 28)]
    // with a boost card the extra time is halved in whole seconds: 39 / 2 = 19
    [InlineData(1, 40, true, 27)]
    [InlineData(0, 17, true, 16)]
    [InlineData(0, 30, true, 23)]
    public void Production_time_from_options_and_staff(int codeSum, int extraTime, bool boost, int seconds)
    {
        Assert.Equal(seconds, ProductionTime.Compute(codeSum, extraTime, boost));
    }
}
