using System.Collections;
using System.Reflection;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Screens;
using Velmora.Tests.Screens;

namespace Velmora.Tests.App;

[Collection(AppCollection.Name)]
public sealed class AppStructureTests
{
    // Every node a component holds (directly, in a list or in a keyboard focus) must hang under the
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

    // Quitting undoes every subscription and registration, so a second app in the same process starts from nothing:
    // a listener left on a static event would run for a destroyed screen, an Instance left set would be read by the next app.
    [Fact]
    public void AfterQuitEveryStaticEventIsEmptyAndEveryInstanceIsNull()
    {
        var app = Stored.Home();
        var assembly = typeof(VelmoraApp).Assembly;
        var types = assembly.GetTypes().Where(t => !t.ContainsGenericParameters).ToList();
        var events = types.SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Select(e => (Name: $"{t.Name}.{e.Name}", Field: t.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic)))).ToList();
        var instances = types.Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (Name: t.Name, Property: t.GetProperty("Instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy)))
            .Where(p => p.Property != null).ToList();
        Assert.All(events, e => Assert.True(e.Field != null, $"{e.Name} has no field to read"));
        // while the app runs most events have listeners and every screen is registered, so the check below can fail
        Assert.True(events.Count(e => e.Field!.GetValue(null) != null) > 40, "too few events have listeners while the app runs");
        Assert.All(instances, i => Assert.True(i.Property!.GetValue(null) != null, $"{i.Name}.Instance is not set while the app runs"));

        app.Dispose();

        var left = events.Where(e => e.Field!.GetValue(null) != null).Select(e => e.Name)
            .Concat(instances.Where(i => i.Property!.GetValue(null) != null).Select(i => i.Name + ".Instance")).ToList();
        Assert.True(left.Count == 0, "still set after quit: " + string.Join(", ", left));
    }

    private static IEnumerable<Node> Parts(Type declared, object? value, string where, List<string> faults)
    {
        if (typeof(Node).IsAssignableFrom(declared))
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
            case RowFocus focus:
                foreach (var row in focus.Rows) yield return row;
                break;
            case IEnumerable list and not string:
                foreach (var item in list)
                {
                    if (item is Node n) yield return n;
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
