/*
 * Walks the wizard once from opening to start: the filled first page plus technique 2 costs 8000,
 * and starting closes the wizard and hands over the default name.
 */
namespace Marquee.Tests.Wizard;

public class SmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var w = new WizardWorld();
        var d = w.Open()!;
        Assert.NotNull(d);
        w.FillDetail();
        Assert.True(d.btnNext.Interactable);
        w.Click(WizardWorld.Detail + "/BtnNext");
        w.Pick(GameSKillType.Engine, 2);
        Assert.Equal(8000, d.DevelopCost);
        w.Click(WizardWorld.Feature + "/BtnStart");
        Assert.False(d.IsAlive);
        Assert.Equal("#电影001", w.Data.CurrentDevGame!.name);
    }
}
