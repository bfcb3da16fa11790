using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The strip of controls over the board: the level label, the undo count, the extra-undo offer, the
/// add-tube button, the challenge clock's label and warning, and the suggestion animation.
/// </summary>
public sealed class UIGamePlay : Behaviour
{
    public const string ANIM_SUGGEST = "Suggestion";
    public const string ANIM_SUGGEST_IDLE = "SuggestionIdle";

    public Button rewindBtn = null!;
    public Button addTubeBtn = null!;
    public Button rewinPlusBtn = null!;
    public Text numberRewindTxt = null!;
    public Text level = null!;
    public Text tutorialTxt = null!;
    public Text timeTxt = null!;
    public GameObject warningImg = null!;
    public ClipPlayer _animation = null!;

    public bool isWarning;

    /// <summary>Challenge time left, in seconds.</summary>
    public float restTime;

    public bool isContinueShowed;

    public bool IsWarning
    {
        set
        {
            if (value == isWarning)
            {
                return;
            }
            isWarning = value;
            warningImg.SetActive(value);
        }
    }

    /// <summary>The displayed level; level 2 of the normal mode also shows the tutorial line.</summary>
    public int Level
    {
        set
        {
            level.Value = "Level " + value;
            if (value == 2)
            {
                if (GameManager.Instance!.GameMode == GameMode.Normal)
                {
                    tutorialTxt.Show();
                }
            }
            else
            {
                tutorialTxt.Hide();
            }
        }
    }

    public bool IsShowRewinPlus
    {
        set => rewinPlusBtn.GameObject.SetActive(value);
    }

    /// <summary>Whether the add-tube button is usable; it stays visible either way.</summary>
    public bool ActiveAddTube
    {
        set => addTubeBtn.Interactable = value;
    }

    public bool IsContinueShowed
    {
        get => isContinueShowed;
        set => isContinueShowed = value;
    }

    public void UpdateNumberRewind(int number) => numberRewindTxt.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the new level: its label, no warning, the continue offer available again, the clock in challenge mode.</summary>
    public void LoadLevel()
    {
        var profile = GameManager.Instance!;
        Level = profile.Level + 1;
        IsWarning = false;
        isContinueShowed = false;
        _animation.Play(ANIM_SUGGEST_IDLE);
        if (profile.GameMode == GameMode.Normal)
        {
            timeTxt.Hide();
            return;
        }
        timeTxt.Show();
        restTime = profile.LevelState == LevelState.RandomLevels
            ? profile.ChallengeRandomLevels.randomlevelsDatas[LevelRows.RandomRow(profile.Level)].timeValid
            : profile.ChallengeFirstLevels.firstLevelsDatas[profile.Level].timeValid;
    }

    /// <summary>Raises or lowers a mark; the suggestion mark plays or stops the hint towards undo and add-tube.</summary>
    public void OnNotification(TypeNotification typeNotification, bool showState)
    {
        if (typeNotification == TypeNotification.SuggestNotification)
        {
            _animation.Play(showState ? ANIM_SUGGEST : ANIM_SUGGEST_IDLE);
        }
    }
}
