using Velmora.Study;

namespace Velmora.Tests.Study;

public sealed class ShuffleTests
{
    // Every order of n options must come up equally often. The classic slip (j drawn from the whole array at each
    // step) gives n^n equally likely paths onto n! orders, which cannot be even: for 3 options some orders come up
    // 5 times in 27, others 4 — a chi-square of several hundred over these draws, against a bound near 20.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryOrderIsEquallyLikely(int n)
    {
        var orders = Factorial(n);
        var draws = orders * 2000;
        var counts = new Dictionary<string, int>();
        var random = new Random(20240611 + n);
        for (var k = 0; k < draws; k++)
        {
            // from the stored order each time: a bias shows in where the first shuffle puts each option (shuffling
            // the same array on and on would wander into every order evenly even with a biased step)
            var array = Enumerable.Range(0, n).ToArray();
            UIListenerQuestion.ShuffleInPlace(array, random);
            var key = string.Join(",", array);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(orders, counts.Count);
        var expected = (double)draws / orders;
        var chiSquare = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chiSquare < ChiSquareBound(orders - 1), $"chi-square {chiSquare:F1} over {orders - 1} degrees of freedom");
    }

    [Fact]
    public void ShufflingKeepsTheElements()
    {
        var array = new[] { 7, 3, 3, 9, 0 };
        UIListenerQuestion.ShuffleInPlace(array, new Random(1));
        Assert.Equal([0, 3, 3, 7, 9], array.Order());
        UIListenerQuestion.ShuffleInPlace([], new Random(1));
    }

    private static int Factorial(int n) => n <= 1 ? 1 : n * Factorial(n - 1);

    // the chi-square value a fair shuffle stays under with probability 0.999 (Wilson–Hilferty)
    private static double ChiSquareBound(int degrees)
    {
        const double z = 3.09;
        var k = (double)degrees;
        return k * Math.Pow(1 - 2 / (9 * k) + z * Math.Sqrt(2 / (9 * k)), 3);
    }
}
