using Velmora.Content;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>Labels of a screen whose whole text is one interface string; the screen fills them all when the language loads.</summary>
public sealed class TextSlots
{
    private readonly List<(Label Label, string Key)> slots = new();

    /// <summary>Puts a label under a key and returns the label.</summary>
    public Label Add(Label label, string key)
    {
        slots.Add((label, key));
        return label;
    }

    /// <summary>The keys in the order they were added.</summary>
    public IEnumerable<string> Keys => slots.Select(s => s.Key);

    /// <summary>Sets every label to its key's text in the current language.</summary>
    public void Apply(LocalizationSystem texts)
    {
        foreach (var (label, key) in slots) label.Text = texts.GetText(key);
    }
}
