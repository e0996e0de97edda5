using System.Collections;
using System.Reflection;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class ScreenTreeTests
{
    // Every node a component holds (directly, in a list, in a switch or in a keyboard focus) must hang under the
    // root once the app has started: a part the screen's build forgot would otherwise take clicks and texts
    // nobody sees.
    [Fact]
    public void EveryPartAComponentHoldsIsBuiltUnderTheRoot()
    {
        using var app = Stored.Home();
        var root = app.UI.Root;
        var faults = new List<string>();
        var checkedParts = 0;
        foreach (var component in app.App.Runtime.Components)
        {
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var where = $"{type.Name}.{field.Name}";
                    foreach (var node in Parts(field.FieldType, field.GetValue(component), where, faults))
                    {
                        checkedParts++;
                        if (!Under(node, root)) faults.Add($"{where}: {node.GetType().Name} {node.PathName} is not under the root");
                    }
                }
            }
        }
        Assert.True(checkedParts > 100, $"only {checkedParts} parts were found: the walk misses the screens' fields");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static IEnumerable<Node> Parts(Type declared, object? value, string where, List<string> faults)
    {
        if (typeof(Node).IsAssignableFrom(declared) || declared == typeof(ToggleView))
        {
            if (value == null)
            {
                faults.Add($"{where} was never built");
                yield break;
            }
        }
        switch (value)
        {
            case Node node:
                yield return node;
                break;
            case ToggleView toggle:
                yield return toggle.Track;
                break;
            case RowFocus focus:
                foreach (var row in focus.Rows) yield return row;
                break;
            case IEnumerable list and not string:
                foreach (var item in list)
                {
                    if (item is Node n) yield return n;
                    else if (item is ToggleView t) yield return t.Track;
                }
                break;
        }
    }

    private static bool Under(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }
}
