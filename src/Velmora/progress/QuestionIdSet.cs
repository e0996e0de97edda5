namespace Velmora.Progress;

/// <summary>An insertion-ordered set of question numbers (the mistakes or the bookmarks).</summary>
public sealed class QuestionIdSet
{
    private readonly HashSet<int> members = new();
    private readonly List<int> order = new();

    /// <summary>Appends n unless it is already a member (a member keeps its first position).</summary>
    public void Add(int n)
    {
        if (members.Add(n)) order.Add(n);
    }

    /// <summary>Removes n when present.</summary>
    public void Remove(int n)
    {
        if (members.Remove(n)) order.Remove(n);
    }

    /// <summary>True when n is a member.</summary>
    public bool Contains(int n) => members.Contains(n);

    /// <summary>The number of members.</summary>
    public int Count() => order.Count;

    /// <summary>Removes every member.</summary>
    public void Clear()
    {
        members.Clear();
        order.Clear();
    }

    /// <summary>The members in insertion order.</summary>
    public IReadOnlyList<int> Items() => order;
}
