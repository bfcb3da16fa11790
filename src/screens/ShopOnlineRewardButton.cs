using System.Globalization;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// The online reward control of the shop: the wait as mm:ss while it counts, the reward amount and a mark once it is
/// ready.
/// </summary>
public sealed class ShopOnlineRewardButton : Behaviour
{
    public Button _button = null!;
    public Text timeTxt = null!;

    /// <summary>The reward amount, set up with the screen.</summary>
    public Text valueTxt = null!;
    public GameObject coin = null!;
    public GameObject notification = null!;
    public bool readyReward;

    /// <summary>
    /// Ready: the mark and the amount show and the control is usable; otherwise the wait shows and it is not.
    /// </summary>
    public bool ReadyReward
    {
        get => readyReward;
        set
        {
            readyReward = value;
            notification.SetActive(value);
            _button.Interactable = value;
            timeTxt.GameObject.SetActive(!value);
            valueTxt.GameObject.SetActive(value);
        }
    }

    /// <summary>Minutes and seconds of <paramref name="time"/>, two digits each: 300 reads 05:00.</summary>
    public void UpdateTime(int time) =>
        timeTxt.Value =
            (time / 60).ToString("00", CultureInfo.InvariantCulture)
            + ":"
            + (time % 60).ToString("00", CultureInfo.InvariantCulture);
}
