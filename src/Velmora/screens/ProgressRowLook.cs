using Microsoft.Xna.Framework;
using Velmora.Engine.UI;

namespace Velmora.Screens;

/// <summary>The three looks a chapter row or a ticket tile takes from its best score; both lists share them.</summary>
internal static class ProgressRowLook
{
    /// <summary>Completed: the done mark only.</summary>
    public static void Completed(Node done, Node total, Label count, Node bar, Node barBg, Label title, Color titleColour)
    {
        done.Show();
        total.Hide();
        count.Hide();
        bar.Hide();
        barBg.Hide();
        title.Color = titleColour;
    }

    /// <summary>In progress: the bar at the score's share (never thinner than the minimum) and the count; the done mark keeps its visibility.</summary>
    public static void InProgress(float p, string countText, float maxWidth, float height, Node total, Label count, Node bar, Node barBg, Label title, Color titleColour)
    {
        bar.Size = new Vector2(MathF.Max(p * maxWidth, UIListenerChapters.MinBarWidth), height);
        count.Text = countText;
        total.Hide();
        count.Show();
        bar.Show();
        barBg.Show();
        title.Color = titleColour;
    }

    /// <summary>Untouched: the total block only.</summary>
    public static void Untouched(Node done, Node total, Label count, Node bar, Node barBg, Label title, Color titleColour)
    {
        count.Hide();
        bar.Hide();
        barBg.Hide();
        done.Hide();
        title.Color = titleColour;
        total.Show();
    }
}
