/*
 * Pins the text in which the profile's lists and won levels are stored, so that values saved
 * earlier still load. Lists are compared with what ReflectionJson gives for the same wrapper, won
 * levels with literal text, and both are read back from that former text.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Xunit;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class StoredJsonTests
{
    [Fact]
    public void ListFilesKeepTheFormerTextAndReadItBack()
    {
        var states = new List<ItemState>
        {
            ItemState.Selected,
            ItemState.Locked,
            ItemState.PassCondition,
            ItemState.Unlocked,
        };
        // Covers zero, a negative number and the largest int, which must all survive the round
        // trip.
        var counts = new List<int> { 0, 3, -1, int.MaxValue };
        var formerStates = ReflectionJson.Serialize(new JsonHelper.Wrapper<ItemState> { Items = states });
        var formerCounts = ReflectionJson.Serialize(new JsonHelper.Wrapper<int> { Items = counts });

        Assert.Equal((formerStates, formerCounts), (JsonHelper.ToJson(states), JsonHelper.ToJson(counts)));
        Assert.Equal(states, JsonHelper.FromJson<ItemState>(formerStates));
        Assert.Equal(counts, JsonHelper.FromJson<int>(formerCounts));
        // An unsupported element type must throw rather than be stored in some other form.
        Assert.Throws<NotSupportedException>(() =>
            JsonHelper.ToJson(new List<string> { "a list the profile never stores" })
        );
    }

    [Theory]
    [InlineData(GameMode.Normal, 0, false, "{\"mode\":0,\"level\":0,\"paid\":false}")]
    [InlineData(GameMode.Challenge, 41, true, "{\"mode\":1,\"level\":41,\"paid\":true}")]
    public void AWonLevelKeepsTheFormerText(GameMode mode, int level, bool paid, string former)
    {
        var won = new WonLevel(mode, level, paid);
        // The mode is written as its number, so reordering GameMode would change the meaning of
        // stored text: Challenge has to stay 1.
        Assert.Equal(former, won.ToText());
        Assert.Equal(won, WonLevel.Parse(former));
    }
}
