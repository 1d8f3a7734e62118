/*
 * Checks that Escape on a freshly started game asks to quit, with Enter as the key that must not.
 */
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class KeyboardCommandsTests
{
    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, false)]
    public void EscapeAsksToQuitAndOtherKeysDoNot(Key key, bool quits)
    {
        var game = new GameHarness();

        game.Host.TapKey(key);

        Assert.Equal(quits, game.World.IsQuitRequested);
    }
}
