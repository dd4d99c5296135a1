/*
 * Checks the easing curves by the relations between them rather than by tables of numbers. Each
 * family of in, out and in-out curves is sampled from 0 to 1 for mirror symmetry and for ends that
 * meet 0 and 1, and a few single points pin the actual shapes.
 */
namespace Talonfall.Engine.Tests.Tweens;

public sealed class EaseCurveTests
{
    // Back and elastic in-out curves use their own overshoot and period, so their halves are not the in curve.
    public static TheoryData<Ease, Ease, Ease, bool> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine, true },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack, false },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void InIsOutMirroredAndInOutIsBothHalvesJoinedSmoothly(Ease inEase, Ease outEase, Ease inOut, bool halvesAreTheInCurve)
    {
        // The limit is a little above 1 because adding 0.05 twenty times in floats may overshoot 1
        // and would otherwise drop the last sample.
        for (var t = 0f; t <= 1.0001f; t += 0.05f)
        {
            Assert.Equal(EaseCurves.Evaluate(inEase, t), 1 - EaseCurves.Evaluate(outEase, 1 - t), 1e-4f);
            Assert.Equal(EaseCurves.Evaluate(inOut, t), 1 - EaseCurves.Evaluate(inOut, 1 - t), 1e-4f);
            // For the quadratic family at t = 0.25, the in curve at 0.5 is 0.25, and half of that
            // is 0.125. The second half needs no check of its own, since the symmetry above ties
            // it to the first.
            if (halvesAreTheInCurve && t <= 0.5f)
            {
                Assert.Equal(EaseCurves.Evaluate(inOut, t), EaseCurves.Evaluate(inEase, 2 * t) / 2, 1e-4f);
            }
        }
        foreach (var e in new[] { inEase, outEase, inOut })
        {
            // No jumps at the ends: the tween starts and lands on its values.
            Assert.Equal(0f, EaseCurves.Evaluate(e, 0.0005f), 0.05f);
            Assert.Equal(1f, EaseCurves.Evaluate(e, 0.9995f), 0.05f);
        }
    }

    /// <summary>
    /// Default must give the same 0.75 as OutQuad, which is 1 - 0.5². The two OutBounce points lie
    /// on different arcs of the bounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    public void KnownPointsOfTheCurves(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);
}
