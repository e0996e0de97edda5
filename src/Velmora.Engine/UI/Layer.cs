namespace Velmora.Engine.UI;

/// <summary>
/// A drawing layer: a screen's top node whose <see cref="DrawEnabled"/> flag the screen sets when it opens.
/// A disabled layer still takes part in layout but is neither drawn nor reachable by the pointer.
/// </summary>
public class Layer : Node
{
    /// <summary>Creates a layer that covers its parent.</summary>
    public Layer() => FillParent = true;

    private bool drawEnabled = true;

    /// <summary>False to stop drawing the subtree and taking input in it.</summary>
    public bool DrawEnabled { get => drawEnabled; set => SetLook(ref drawEnabled, value); }
}
