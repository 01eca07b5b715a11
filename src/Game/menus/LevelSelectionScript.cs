using System.Collections;
using System.Globalization;
using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The level list: numbered buttons from the highest level shown down to the level to play (and, when that one is
/// even, the one below it), made once per scene, animated in, and the play button that starts the next level.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public const float PlayDelaySeconds = 3f;
    public const float ButtonAnimationStepSeconds = 0.08f;
    public const int InterstitialEveryLevels = 5;
    public static readonly Vector2 StartScrollPosition = new(0f, -0.1f);

    public LevelButton? levelButton;
    public List<LevelButton> allLevelButtons = new();
    public Transform? LevelButtonParent;
    public ScrollRect? scrollRect;
    public Sprite? SelectedSprite;
    public Sprite? UnlockedSprite;
    public Sprite? LockedSprite;
    public int TotalLevels;
    public int UnlockedLevel;

    private bool _built;
    private bool _animateWhenShown;
    private Routine? _animation;

    protected override void Awake() => UnlockedLevel = CurrentLevel();

    protected override void Start()
    {
        BuildOnce();
        World.Time.TimeScale = 1f;
        LoadingScreen.SetActive(false, 0f);
    }

    protected override void OnEnable()
    {
        if (!_animateWhenShown) return;
        _animateWhenShown = false;
        StartAnimation();
    }

    /// <summary>
    /// Scrolls to the level to play and replays the buttons' entry. The menu calls it before the screen opens, so
    /// the buttons are made here when they are still missing and the entry waits until the screen shows.
    /// </summary>
    public void SetLevelSelectionValues()
    {
        if (!_built) UnlockedLevel = CurrentLevel();
        BuildOnce();
        if (_animation is not null) StopRoutine(_animation);
        _animation = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            _animateWhenShown = true;
            return;
        }
        StartAnimation();
    }

    public void PlayButton()
    {
        int c = CurrentLevel();
        if (c - 1 >= 1 && c % InterstitialEveryLevels == 0 && SingleInstance.TryGet(AB_testing_Script.I, out var ab)) ab.ShowAdsmob();
        // Closing the level screen stops the routines of its own object, so the wait runs on the menu manager.
        Component owner = SingleInstance.TryGet(MenuManager.instance, out var menus) ? menus : this;
        owner.StartRoutine(DelayedPlayCall());
    }

    public void SetScrollValue()
    {
        if (!scrollRect.Exists()) return;
        // Freshly made buttons are laid out only at the end of the frame; the position is relative to that layout.
        UISystem.Layout(scrollRect.Transform);
        scrollRect.NormalizedPosition = StartScrollPosition;
    }

    public IEnumerator PlayLevelButtonAnimations()
    {
        for (int i = allLevelButtons.Count - 1; i >= 0; i--)
        {
            var button = allLevelButtons[i];
            if (button.Exists() && button._animation.Exists()) button._animation.Play();
            yield return new WaitForSeconds(ButtonAnimationStepSeconds);
        }
        _animation = null;
    }

    public IEnumerator DelayedPlayCall()
    {
        if (SingleInstance.TryGet(MenuManager.instance, out var menus)) menus.OpenMenu(MenuItemType.Empty);
        LoadingScreen.SetActive(true, 0f);
        yield return new WaitForRealSeconds(PlayDelaySeconds);
        if (SingleInstance.TryGet(MissionDataHandler.instance, out var missions)) missions.ActivateLevel();
    }

    public void SetTotalNumberOfLevels()
    {
        int c = CurrentLevel();
        if (TotalLevels - c <= 10) TotalLevels = c + 20;
        if (TotalLevels % 2 != 0) TotalLevels++;
    }

    public void MakeLevelButtons()
    {
        if (!levelButton.Exists() || !LevelButtonParent.Exists()) return;
        int i = TotalLevels;
        int k = 1;
        while (i >= 1)
        {
            var copy = Instantiate(levelButton.SceneObject, Vector3.Zero, Quaternion.Identity, LevelButtonParent);
            copy.Name = copy.Name + " (" + i.ToString(CultureInfo.InvariantCulture) + ")";
            var button = copy.GetComponent<LevelButton>();
            if (button is not null)
            {
                Dress(button, i);
                if (!allLevelButtons.Contains(button)) allLevelButtons.Add(button);
            }
            if (k % 2 == 0 && i <= UnlockedLevel) break;
            i--;
            k++;
        }
        SetScrollValue();
    }

    private void Dress(LevelButton button, int level)
    {
        if (button.LevelNoText.Exists()) button.LevelNoText.Content = level.ToString("00", CultureInfo.InvariantCulture);
        bool next = level == UnlockedLevel, passed = level < UnlockedLevel;
        if (button.LevelImage.Exists()) button.LevelImage.Sprite = next ? SelectedSprite : passed ? UnlockedSprite : LockedSprite;
        if (button.LockImage.Exists()) button.LockImage.SetActive(!next && !passed);
        if (button.LevelBtnGlow.Exists()) button.LevelBtnGlow.SetActive(next);
    }

    private void BuildOnce()
    {
        if (_built) return;
        _built = true;
        SetTotalNumberOfLevels();
        MakeLevelButtons();
    }

    private void StartAnimation()
    {
        Invoke(nameof(SetScrollValue), 0.1f);
        _animation = StartRoutine(PlayLevelButtonAnimations());
    }

    private static int CurrentLevel() => SingleInstance.TryGet(GameDataHandler.instance, out var data) ? data.CurrentLevelNumber : 1;
}
