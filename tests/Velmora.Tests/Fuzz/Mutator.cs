using System.Text;
using System.Text.Json.Nodes;

namespace Velmora.Tests.Fuzz;

/// <summary>
/// Damages a file the ways files get damaged: bytes flipped, cut short, parts lost or doubled (a bad disk, a
/// killed editor), and values swapped for the wrong kind (a hand edit): null, a negative or huge number, a string,
/// an empty list or object, a very long text.
/// </summary>
internal sealed class Mutator(Random random)
{
    private static readonly Func<Random, JsonNode?>[] values =
    [
        _ => null,
        _ => JsonValue.Create(-1),
        _ => JsonValue.Create(0),
        _ => JsonValue.Create(2147483648L),
        _ => JsonValue.Create(1e300),
        _ => JsonValue.Create(0.5),
        _ => JsonValue.Create(""),
        _ => JsonValue.Create("../../etc/passwd"),
        _ => JsonValue.Create(true),
        _ => new JsonArray(),
        _ => new JsonObject(),
        r => JsonValue.Create(new string((char)r.Next(32, 0x2FF), r.Next(1, 5000))),
        _ => new JsonArray(JsonValue.Create(99999), null),
    ];

    /// <summary>A damaged copy of the file's bytes, and what was done to it (for the failure message).</summary>
    public (byte[] Bytes, string How) Mutate(byte[] original)
    {
        var bytes = (byte[])original.Clone();
        var n = bytes.Length;
        switch (random.Next(7))
        {
            case 0:
                {
                    var flips = random.Next(1, 6);
                    for (var i = 0; i < flips; i++) bytes[random.Next(n)] ^= (byte)(1 << random.Next(8));
                    return (bytes, $"{flips} bits flipped");
                }
            case 1:
                {
                    var cut = random.Next(n);
                    return (bytes[..cut], $"cut at {cut}");
                }
            case 2:
                {
                    var at = random.Next(n);
                    var length = random.Next(1, Math.Max(2, n - at));
                    return ([.. bytes[..at], .. bytes[Math.Min(n, at + length)..]], $"{length} bytes lost at {at}");
                }
            case 3:
                {
                    var at = random.Next(n);
                    var length = random.Next(1, Math.Min(200, n - at) + 1);
                    return ([.. bytes[..(at + length)], .. bytes[at..(at + length)], .. bytes[(at + length)..]], $"{length} bytes doubled at {at}");
                }
            case 4:
                {
                    var at = random.Next(n);
                    byte[] junk = [0, 0xFF, 0xFE, (byte)'"', (byte)'{', (byte)']', (byte)',', 0xC3];
                    var b = junk[random.Next(junk.Length)];
                    return ([.. bytes[..at], b, .. bytes[at..]], $"byte {b} put in at {at}");
                }
            default:
                {
                    // a value of the wrong kind somewhere in a well-formed file
                    var root = JsonNode.Parse(original)!;
                    var nodes = new List<(JsonNode Parent, object Key)>();
                    Collect(root, nodes);
                    if (nodes.Count == 0) return (bytes, "unchanged");
                    var edits = random.Next(1, 4);
                    var how = new StringBuilder();
                    for (var i = 0; i < edits; i++)
                    {
                        var (parent, key) = nodes[random.Next(nodes.Count)];
                        var value = values[random.Next(values.Length)](random);
                        var shown = value?.ToJsonString() ?? "null";
                        how.Append($"{Where(parent, key)} = {(shown.Length > 40 ? shown[..40] + "…" : shown)}; ");
                        try
                        {
                            if (key is string k) ((JsonObject)parent)[k] = value;
                            else if (random.Next(4) == 0) ((JsonArray)parent).RemoveAt((int)key);
                            else ((JsonArray)parent)[(int)key] = value;
                        }
                        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
                        {
                            // an earlier edit took this node out of the tree
                        }
                    }
                    return (Encoding.UTF8.GetBytes(root.ToJsonString()), how.ToString());
                }
        }
    }

    private static string Where(JsonNode parent, object key) => parent.GetPath() + (key is string k ? "." + k : $"[{key}]");

    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList())
                {
                    into.Add((o, k));
                    if (v != null) Collect(v, into);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    into.Add((a, i));
                    if (a[i] is { } v) Collect(v, into);
                }
                break;
        }
    }
}
