using System.Globalization;
using Velmora.Engine.Prefs;
using Velmora.Engine.Tasks;

namespace Velmora.Progress;

/// <summary>
/// The app's wrapper over the preference store: every write marks the store dirty, and the file is written
/// only by <see cref="SaveIfDirty"/> (every 10 seconds when dirty, on quit and when the controller goes).
/// </summary>
public static class PrefsStore
{
    private static readonly Wait saveWait = Wait.Seconds(10f);
    private static IPreferences? store;
    private static volatile bool isDirty;

    /// <summary>True when something was written since the last save that succeeded.</summary>
    public static bool dirty
    {
        get => isDirty;
        private set => isDirty = value;
    }

    /// <summary>The platform store behind the wrapper; set once by the app at start-up.</summary>
    public static IPreferences Store
    {
        get => store ?? throw new InvalidOperationException("the preference store is not set up");
        set
        {
            store = value;
            dirty = false;
        }
    }

    /// <summary>Marks the store dirty without a write, when the file on disk is known to lag behind (a state recovered or a save fault found at load).</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>The local date and time used for daily counters; replaceable so tests can pick the day.</summary>
#pragma warning disable RS0030
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Stores an int and marks the store dirty.</summary>
    public static void SetInt(string key, int v)
    {
        Store.SetInt(key, v);
        dirty = true;
    }

    /// <summary>Stores a float and marks the store dirty.</summary>
    public static void SetFloat(string key, float v)
    {
        Store.SetFloat(key, v);
        dirty = true;
    }

    /// <summary>Stores a string and marks the store dirty.</summary>
    public static void SetString(string key, string v)
    {
        Store.SetString(key, v);
        dirty = true;
    }

    /// <summary>Stores the string only when the key does not exist yet.</summary>
    public static void SetStringIfAbsent(string key, string v)
    {
        if (Store.HasKey(key)) return;
        SetString(key, v);
    }

    /// <summary>The int under the key, 0 when absent.</summary>
    public static int GetInt(string key) => Store.GetInt(key, 0);

    /// <summary>The int under the key, or the given default when absent.</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>The float under the key, 0 when absent.</summary>
    public static float GetFloat(string key) => Store.GetFloat(key, 0f);

    /// <summary>The string under the key, empty when absent.</summary>
    public static string GetString(string key) => Store.GetString(key, "");

    /// <summary>True when the key exists.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key and marks the store dirty.</summary>
    public static void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        dirty = true;
    }

    /// <summary>Removes every key and marks the store dirty.</summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
        dirty = true;
    }

    /// <summary>Adds n to the int under the key, or stores n when the key is absent.</summary>
    public static void AddToCounter(string key, int n) => SetInt(key, Store.HasKey(key) ? Store.GetInt(key, 0) + n : n);

    /// <summary>Adds n to today's counter: the prefix followed by the local day of the year (1 to 366).</summary>
    public static void AddToDailyCounter(string prefix, int n)
    {
        var now = LocalNow();
        DailyCounters.RollOver(now);
        AddToCounter(DailyKey(prefix, now), n);
    }

    /// <summary>The key of a daily counter for the given local date.</summary>
    public static string DailyKey(string prefix, DateTime day) => PrefKeys.Daily(prefix, day);

    /// <summary>The sound setting: 1 on (default), 0 off.</summary>
    public static int GetSound() => Store.GetInt(PrefKeys.Sound, 1);

    /// <summary>Stores the sound setting.</summary>
    public static void SetSound(int v) => SetInt(PrefKeys.Sound, v);

    /// <summary>The haptic setting: 1 on (default), 0 off.</summary>
    public static int GetHaptic() => Store.GetInt(PrefKeys.Haptic, 1);

    /// <summary>Stores the haptic setting.</summary>
    public static void SetHaptic(int v) => SetInt(PrefKeys.Haptic, v);

    /// <summary>
    /// Writes the store to disk when something changed since the last save that succeeded; a failed write leaves
    /// the store dirty, so the next periodic save or the quit save tries again. Safe to call from a worker thread.
    /// </summary>
    public static void SaveIfDirty()
    {
        // a save on a worker that is still writing lands first (and, had it failed, makes the store dirty again)
        if (PendingSave is { } pending)
        {
            pending.Wait();
            PendingSave = null;
        }
        var target = store;
        if (!dirty || target == null) return;
        // Cleared first, so a write made while the file is written keeps the flag for the next save.
        dirty = false;
        if (!target.Save()) dirty = true;
    }

    /// <summary>
    /// True when the periodic save writes on a worker (the desktop app): the frame that starts it only copies the
    /// values. Off by default, so headless runs find the file written when the save's frame ends.
    /// </summary>
    public static bool SaveOnWorker { get; set; }

    /// <summary>The periodic save in flight on a worker, if any (tests and the quit path wait on it).</summary>
    public static Task? PendingSave { get; private set; }

    /// <summary>
    /// Like <see cref="SaveIfDirty"/>, but with <see cref="SaveOnWorker"/> the values are copied here and written on
    /// a worker; a failed write makes the store dirty again, so the next save retries it.
    /// </summary>
    public static void SaveIfDirtyInBackground()
    {
        var target = store;
        if (!SaveOnWorker || !dirty || target == null)
        {
            SaveIfDirty();
            return;
        }
        dirty = false;
        PendingSave = target.SaveInBackground().ContinueWith(static t =>
        {
            if (!t.IsCompletedSuccessfully || !t.Result) dirty = true;
        }, TaskScheduler.Default);
    }

    /// <summary>Timed task: after one frame, saves when dirty every 10 seconds, forever.</summary>
    public static System.Collections.IEnumerator PeriodicSave()
    {
        yield return Wait.Frame;
        while (true)
        {
            SaveIfDirtyInBackground();
            yield return saveWait;
        }
    }
}
