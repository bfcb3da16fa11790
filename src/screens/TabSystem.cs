using Brindlemoor.Common;
using Brindlemoor.Engine;

namespace Brindlemoor.Screens;

/// <summary>
/// Tabs with one page each: exactly the open tab's page is shown. The first tab opens when the system first becomes
/// active.
/// </summary>
public sealed class TabSystem : Behaviour
{
    public TabItem[] tabItems = [];

    /// <summary>One page per tab, in the tabs' order.</summary>
    public GameObject[] pages = [];

    public TabItem? itemSelected;
    public GameObject? currentPage;

    protected override void Start() => OnSelected(tabItems[0]);

    /// <summary>Closes the open tab and its page, then opens <paramref name="item"/> and its page.</summary>
    public void OnSelected(TabItem item)
    {
        if (itemSelected != null)
        {
            itemSelected.Active = false;
            currentPage?.Hide();
        }
        item.Active = true;
        itemSelected = item;
        currentPage = pages[Array.IndexOf(tabItems, item)];
        currentPage.Show();
    }
}
