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
    public void BookmarkRaisesTheLightHapticFirstAndRaisingWithoutListenersDoesNothing()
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
        UIManager.NextSwipe(0);
        UIManager.SetReadiness(5);
    }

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
