namespace Velmora.Engine.UI;

/// <summary>Where something smaller than its room sits along one axis.</summary>
public enum Placement
{
    /// <summary>At the top or left.</summary>
    Start,

    /// <summary>Centred.</summary>
    Center,

    /// <summary>At the bottom or right.</summary>
    End,
}
