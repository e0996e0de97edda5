using Microsoft.Xna.Framework;
using Velmora.Engine.UI;

namespace Velmora.Layout;

/// <summary>A verdict picture of the results screen: a big icon in a coloured disc with a soft halo.</summary>
public static class ResultVerdictPicture
{
    /// <summary>Diameter of the halo, in layout units.</summary>
    public const float Size = 112f;

    private const float Disc = 88f;

    /// <summary>Builds a hidden picture covering the parent, centred in it, and returns it (its scale pops it in).</summary>
    public static Node Build(Look look, Node parent, string name, string icon, Color discColor, Color iconColor)
    {
        var picture = parent.Add(new Node { Name = name, FillParent = true, Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center, Visible = false });
        var halo = picture.Add(new RoundRect { Name = "halo", Width = Size, Height = Size, CornerRadius = Size / 2, Fill = Look.Faded(discColor, 0.22f), Stack = Stack.Horizontal, MainAlign = Placement.Center, CrossAlign = Placement.Center });
        var disc = halo.Add(new RoundRect { Name = "disc", Width = Disc, Height = Disc, CornerRadius = Disc / 2, Fill = discColor });
        disc.Add(new IconLabel { Name = "icon", Icon = icon, FontSize = Look.VerdictIconSize, Color = iconColor, FillParent = true, VerticalAlign = VerticalAlign.Middle });
        return picture;
    }
}
