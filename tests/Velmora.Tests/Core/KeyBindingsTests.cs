using Microsoft.Xna.Framework.Input;
using Velmora.Core;

namespace Velmora.Tests.Core;

public sealed class KeyBindingsTests
{
    // A key bound to two commands would be taken by whichever case a handler tests first. Answer keys may share a
    // letter with a command of a screen that shows no options (C on the results, E in the correction).
    [Fact]
    public void NoKeyIsBoundToTwoCommands()
    {
        var commands = KeyBindings.Table.Where(b => b.Action != UserAction.Answer).ToList();
        var twice = commands.SelectMany(b => b.Keys.Select(k => (Key: k, b.Action))).GroupBy(p => p.Key).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Action))}").ToList();
        Assert.True(twice.Count == 0, string.Join("; ", twice));
        Assert.Equal(Enum.GetValues<UserAction>().Length, KeyBindings.Table.Select(b => b.Action).Distinct().Count());
    }

    [Theory]
    [InlineData(Keys.D1, 0)]
    [InlineData(Keys.NumPad5, 4)]
    [InlineData(Keys.A, 0)]
    [InlineData(Keys.E, 4)]
    [InlineData(Keys.F, -1)]
    [InlineData(Keys.D6, -1)]
    public void AnswerKeysChooseTheirSlot(Keys key, int slot) => Assert.Equal(slot, KeyBindings.AnswerSlot(key));
}
