/*
 * Checks the easing curves through Easing.Evaluate: their ends, their value at one half, and
 * whether they leave the range 0 to 1.
 */
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Engine.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.08769f)]
    [InlineData(Ease.OutBack, 1.08769f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutFlash, 0.96970f)]
    public void CurvesStartAtZeroEndAtOneAndPassTheirMidpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly and only the midpoint has a tolerance, so a curve that
        // merely comes close to 0 or 1 fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-4f);
    }

    [Fact]
    public void BackEasesOvershootAndOthersStayInRange()
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 1; i < 100; i++)
        {
            // Goes through the whole enum, so a new ease is held to the range 0 to 1 unless it is
            // added to the exceptions below.
            foreach (var ease in Enum.GetValues<Ease>())
            {
                var v = Easing.Evaluate(ease, i / 100f);
                if (ease is Ease.InBack or Ease.OutBack or Ease.InOutBack)
                {
                    min = Math.Min(min, v);
                    max = Math.Max(max, v);
                }
                else
                {
                    Assert.InRange(v, 0f, 1f);
                }
            }
        }
        // The extremes are pooled over the three Back eases. InBack alone reaches -0.088 and
        // OutBack 1.088 at one half, so this does not prove that each one overshoots.
        Assert.True(min < -0.05f && max > 1.05f);
    }
}
