using Velmora.Core;
using Velmora.Engine.Logging;

namespace Velmora.Tests.Core;

// The hub's events are static, so these run with the app tests, one at a time.
[Collection(Velmora.Tests.App.AppCollection.Name)]
public sealed class EventHubTests
{
    private readonly List<string> calls = new();

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    [Fact]
    public void ATwiceRegisteredListenerRunsTwiceAndOneUnregistrationRemovesTheLastEntry()
    {
        UIManager.OnHapticSuperLight += A;
        UIManager.OnHapticSuperLight += B;
        UIManager.OnHapticSuperLight += A;
        try
        {
            UIManager.HapticSuperLight();
            Assert.Equal(["A", "B", "A"], calls);
            calls.Clear();
            UIManager.OnHapticSuperLight -= A;
            UIManager.HapticSuperLight();
            Assert.Equal(["A", "B"], calls);
            calls.Clear();
            // a listener never registered leaves the list as it is
            UIManager.OnHapticSuperLight -= new EventHubTests().A;
            UIManager.HapticSuperLight();
            Assert.Equal(["A", "B"], calls);
        }
        finally
        {
            UIManager.OnHapticSuperLight -= A;
            UIManager.OnHapticSuperLight -= B;
        }
    }

    [Fact]
    public void ARaiseWorksOnTheListItReadAndAFailingListenerDoesNotStopTheRest()
    {
        Action late = () => calls.Add("late");
        Action adder = () =>
        {
            calls.Add("adder");
            UIManager.OnHapticSuperLight += late;
        };
        Action failing = () => throw new InvalidOperationException("screen broke");
        UIManager.OnHapticSuperLight += adder;
        UIManager.OnHapticSuperLight += failing;
        UIManager.OnHapticSuperLight += B;
        Log.EchoToStderr = false;
        try
        {
            UIManager.HapticSuperLight();
            Assert.Equal(["adder", "B"], calls);
            Assert.Contains(Log.Recent, l => l.Contains("OnHapticSuperLight") && l.Contains("screen broke"));
            calls.Clear();
            UIManager.OnHapticSuperLight -= adder;
            UIManager.HapticSuperLight();
            Assert.Equal(["B", "late"], calls);
        }
        finally
        {
            UIManager.OnHapticSuperLight -= adder;
            UIManager.OnHapticSuperLight -= failing;
            UIManager.OnHapticSuperLight -= B;
            UIManager.OnHapticSuperLight -= late;
        }
    }

    [Theory]
    [InlineData(1, "forward")]
    [InlineData(0, "backward")]
    [InlineData(-3, "backward")]
    public void NextSwipeRaisesExactlyOneOfTheTwoSwipes(int direction, string expected)
    {
        Action forward = () => calls.Add("forward");
        Action backward = () => calls.Add("backward");
        UIManager.OnSwipeForward += forward;
        UIManager.OnSwipeBackward += backward;
        try
        {
            UIManager.NextSwipe(direction);
            Assert.Equal([expected], calls);
        }
        finally
        {
            UIManager.OnSwipeForward -= forward;
            UIManager.OnSwipeBackward -= backward;
        }
    }

    [Fact]
    public void BookmarkRaisesTheLightHapticFirst()
    {
        Action haptic = () => calls.Add("haptic");
        Action bookmark = () => calls.Add("bookmark");
        UIManager.OnHapticLight += haptic;
        UIManager.OnBookmark += bookmark;
        try
        {
            UIManager.Bookmark();
            Assert.Equal(["haptic", "bookmark"], calls);
        }
        finally
        {
            UIManager.OnHapticLight -= haptic;
            UIManager.OnBookmark -= bookmark;
        }
    }

    // with no app running nobody listens: a raise must neither throw nor log, with or without a payload
    [Fact]
    public void RaisingWithoutListenersDoesNothing()
    {
        Assert.Null(Listeners(nameof(UIManager.OnSwipeBackward)));
        Assert.Null(Listeners(nameof(UIManager.OnSetReadiness)));
        Log.EchoToStderr = false;
        var before = Mentions();

        UIManager.NextSwipe(0);
        UIManager.SetReadiness(5);

        Assert.Equal(before, Mentions());
    }

    private static int Mentions() => Log.Recent.Count(l => l.Contains("OnSwipeBackward", StringComparison.Ordinal) || l.Contains("OnSetReadiness", StringComparison.Ordinal));

    private static Delegate? Listeners(string name) =>
        (Delegate?)typeof(UIManager).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null);

    [Fact]
    public void ConcurrentRegistrationLosesNoListener()
    {
        var count = 0;
        var listeners = Enumerable.Range(0, 400).Select(_ => (Action)(() => Interlocked.Increment(ref count))).ToArray();
        Parallel.ForEach(listeners, l => UIManager.OnHapticSuperLight += l);
        try
        {
            UIManager.HapticSuperLight();
            Assert.Equal(400, count);
        }
        finally
        {
            Parallel.ForEach(listeners, l => UIManager.OnHapticSuperLight -= l);
        }
        count = 0;
        UIManager.HapticSuperLight();
        Assert.Equal(0, count);
    }
}
