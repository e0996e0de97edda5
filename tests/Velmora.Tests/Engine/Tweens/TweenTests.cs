using Microsoft.Xna.Framework;
using Velmora.Engine.Time;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora.Tests.Engine.Tweens;

public sealed class TweenTests
{
    private readonly GameClock clock = new(new ManualTime());
    private readonly TweenRunner tweens;

    public TweenTests() => tweens = new TweenRunner(clock);

    private void Step(float dt)
    {
        clock.Advance(dt);
        tweens.Tick();
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesHaveTheirShape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void OutBackOvershootsAndIsKeptMidway()
    {
        Assert.True(Easing.Apply(Ease.OutBack, 0.6f) > 1f);
        var node = new Node();
        tweens.ScaleTo(node, new Vector2(2f), 1f, Ease.OutBack);
        Step(0f);
        Step(0.6f);
        Assert.True(node.Scale.X > 2f);
        Step(0.5f);
        Assert.Equal(new Vector2(2f), node.Scale);
    }

    [Fact]
    public void ValueTweenWritesEachStepAndCompletesOnceAfterItsDelay()
    {
        var seen = new List<float>();
        var completed = 0;
        var t = tweens.Value(0f, 10f, 1f, seen.Add).SetDelay(0.5f).OnComplete(() => completed++);
        Step(0f);
        Step(0.25f);
        Assert.Empty(seen);
        Step(0.25f);
        Step(0.5f);
        Assert.Equal([0f, 5f], seen);
        Step(0.6f);
        Assert.Equal(10f, seen[^1]);
        Assert.True(t.IsDone);
        Step(1f);
        Assert.Equal(1, completed);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ChainedTweenStartsFromWhereTheFirstLeftIt()
    {
        var node = new Node { Scale = Vector2.One };
        var second = tweens.ScaleTo(node, new Vector2(1.1f), 0.2f).Then(tweens.ScaleTo(node, Vector2.One, 0.2f));
        Step(0f);
        Step(0.1f);
        Assert.Equal(1.05f, node.Scale.X, 3);
        Step(0.1f);
        Assert.Equal(1.1f, node.Scale.X, 3);
        Assert.False(second.IsDone);
        Step(0f);
        Step(0.1f);
        Assert.Equal(1.05f, node.Scale.X, 3);
        Step(0.1f);
        Assert.Equal(Vector2.One, node.Scale);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void CompleteAllFinishesChainsAndKillStopsWithoutCompleting()
    {
        var a = new Node();
        var b = new Node();
        var done = new List<string>();
        tweens.FadeTo(a, 0.5f, 1f).Then(tweens.FadeTo(a, 0.2f, 1f)).OnComplete(() => done.Add("a"));
        tweens.FadeTo(b, 0f, 1f).OnComplete(() => done.Add("b"));
        Step(0f);
        tweens.Kill(b);
        tweens.CompleteAll();
        Assert.Equal(0.2f, a.Opacity, 4);
        Assert.Equal(1f, b.Opacity);
        Assert.Equal(["a"], done);
        Assert.Equal(0, tweens.Running);
    }

    [Fact]
    public void ShakeMovesTheNodeAndPutsItBack()
    {
        var node = new Node { X = 20f };
        tweens.Shake(node, 8f, 0.4f);
        var moved = false;
        Step(0f);
        for (var i = 0; i < 10; i++)
        {
            Step(0.03f);
            moved |= Math.Abs(node.X - 20f) > 1f;
        }
        Step(0.2f);
        Assert.True(moved);
        Assert.Equal(20f, node.X);
    }
}
