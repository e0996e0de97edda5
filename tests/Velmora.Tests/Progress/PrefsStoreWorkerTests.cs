using Velmora.Engine.Prefs;
using Velmora.Progress;
using Velmora.Tests.App;

namespace Velmora.Tests.Progress;

/// <summary>The periodic save on a worker: the wrapper's dirty flag follows the write, and the quit save waits for it.</summary>
[Collection(AppCollection.Name)]
public sealed class PrefsStoreWorkerTests : IDisposable
{
    private readonly HeldStore store = new();

    public PrefsStoreWorkerTests()
    {
        PrefsStore.Store = store;
        PrefsStore.SaveOnWorker = true;
    }

    public void Dispose()
    {
        store.Finish(true);
        PrefsStore.SaveIfDirty();
        PrefsStore.SaveOnWorker = false;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task TheWorkersResultDecidesWhetherTheStoreStaysDirty(bool succeeded, bool dirtyAfter)
    {
        PrefsStore.SetInt("n", 1);
        PrefsStore.SaveIfDirtyInBackground();
        Assert.Equal((1, 0), (store.BackgroundSaves, store.Saves));
        store.Finish(succeeded);
        await PrefsStore.PendingSave!;
        Assert.Equal(dirtyAfter, PrefsStore.dirty);
    }

    [Fact]
    public async Task TheQuitSaveWaitsForAWriteStillInFlightAndRetriesAFailedOne()
    {
        PrefsStore.SetInt("n", 1);
        PrefsStore.SaveIfDirtyInBackground();
        var quit = Task.Run(PrefsStore.SaveIfDirty);
        Assert.NotSame(quit, await Task.WhenAny(quit, Task.Delay(200)));
        store.Finish(false);
        await quit.WaitAsync(TimeSpan.FromSeconds(5));
        // the worker's write failed: the quit save wrote again, blocking
        Assert.Equal(1, store.Saves);
        Assert.False(PrefsStore.dirty);
    }

    // A store whose background save finishes when the test says so.
    private sealed class HeldStore : IPreferences
    {
        private readonly Dictionary<string, object> values = new();
        private TaskCompletionSource<bool> held = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Saves { get; private set; }

        public int BackgroundSaves { get; private set; }

        public void Finish(bool succeeded) => held.TrySetResult(succeeded);

        public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? (int)v : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) ? (float)v : defaultValue;

        public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? (string)v : defaultValue;

        public void SetInt(string key, int value) => values[key] = value;

        public void SetFloat(string key, float value) => values[key] = value;

        public void SetString(string key, string value) => values[key] = value;

        public bool HasKey(string key) => values.ContainsKey(key);

        public void DeleteKey(string key) => values.Remove(key);

        public void DeleteAll() => values.Clear();

        public bool Save()
        {
            Saves++;
            return true;
        }

        public Task<bool> SaveInBackground()
        {
            BackgroundSaves++;
            held = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            return held.Task;
        }
    }
}
