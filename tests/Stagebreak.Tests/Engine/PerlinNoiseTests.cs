/*
 * Checks PerlinNoise.Sample for range, repeatability, smoothness and its value at whole-number
 * coordinates.
 */
using Stagebreak.Engine.Randomness;

namespace Stagebreak.Tests.Engine;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void ValuesStayInZeroToOneAndRepeat()
    {
        // Starting the wrong way round lets the first sample replace both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 20000; i++)
        {
            // x runs from -700 to about 2040, so negative coordinates are covered too.
            float x = i * 0.137f - 700f, y = i * 0.071f + 30f;
            float v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, PerlinNoise.Sample(x, y));
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(max - min > 0.5f, $"the noise barely varies ({min}..{max})");
    }

    [Fact]
    public void NearbyPointsGiveNearbyValues()
    {
        for (float x = 0f; x < 50f; x += 0.173f)
        {
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, 3.3f) - PerlinNoise.Sample(x + 0.001f, 3.3f)) < 0.01f);
        }
    }

    [Fact]
    public void GridPointsSitAtTheMiddle() => Assert.Equal(0.5f, PerlinNoise.Sample(4f, 9f), 5);
}
