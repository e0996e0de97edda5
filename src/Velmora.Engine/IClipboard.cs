namespace Velmora.Engine;

/// <summary>The desktop's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the desktop refused it.</summary>
    bool SetText(string text);
}

/// <summary>A clipboard kept in memory: what the headless host and the tests use.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text put on it, or null.</summary>
    public string? Text { get; private set; }

    /// <inheritdoc />
    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
