/*
 * Checks the GameHelper functions that sort a panel key into a type and switch groups of objects
 * on or off. The key tests need only a string, while the others start a HeadlessHost and build
 * small object trees.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class GameHelperTests
{
    /// <summary>
    /// Matching is case-sensitive, so the lower-case key gives NONE. In the mixed keys the winning
    /// word also comes first in the text.
    /// </summary>
    [Theory]
    [InlineData("ShopScreenPopup", PANEL_TYPE.SCREEN)]
    [InlineData("PopupNoti", PANEL_TYPE.POPUP)]
    [InlineData("NoInternetNoti", PANEL_TYPE.NOTIFICATION)]
    [InlineData("shopscreen popup noti", PANEL_TYPE.NONE)]
    [InlineData("", PANEL_TYPE.NONE)]
    public void PanelTypeComesFromTheFirstWordFound(string key, PANEL_TYPE expected) =>
        Assert.Equal(expected, GameHelper.GetPanelType(key));

    /// <summary>
    /// The exception is a child index. With three children, 3 and -1 match none, so they all take
    /// the state; false with exception 0 gives on, off, off.
    /// </summary>
    [Theory]
    [InlineData(true, 1, new[] { true, false, true })]
    [InlineData(false, 1, new[] { false, true, false })]
    [InlineData(true, 3, new[] { true, true, true })]
    [InlineData(true, -1, new[] { true, true, true })]
    [InlineData(false, 0, new[] { true, false, false })]
    public void ChildrenTakeTheStateAndTheExceptionTheOpposite(bool on, int exception, bool[] expected)
    {
        _ = new HeadlessHost();
        var parent = new GameObject("Parent");
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject("Child" + i);
            child.transform.SetParent(parent.transform, false);
            // Starts each child in the opposite of its expected state, so one that is skipped
            // fails.
            child.SetActive(!expected[i]);
        }

        GameHelper.SetChildActive(parent.transform, on, exception);

        Assert.Equal(expected, Enumerable.Range(0, 3).Select(i => parent.transform.GetChild(i).gameObject.activeSelf).ToArray());
    }

    [Fact]
    public void GroupsAndParentsThatAreMissingOrEmptyAreLeftAlone()
    {
        _ = new HeadlessHost();
        // These four calls pass simply by not throwing.
        GameHelper.SetActive(null, true);
        GameHelper.SetActive(Array.Empty<GameObject>(), true);
        GameHelper.SetChildActive(null, true, 0);
        GameHelper.SetChildActive(new GameObject("Leaf").transform, true, 0);
        var nodes = new List<GameObject> { new("A"), new("B") };
        GameHelper.SetActive(nodes, false);
        Assert.All(nodes, n => Assert.False(n.activeSelf));
    }
}
