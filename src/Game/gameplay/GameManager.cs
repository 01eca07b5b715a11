using System.Collections;
using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// One level run: the gameplay state, the arrow supply and its counter, the kill, head-shot and money-box
/// counters, the start sequence, the tutorial hints and both endings with their screens.
/// </summary>
public sealed class GameManager : Component
{
    public const int TutorialArrows = 99;
    public const float StartScreenSeconds = 4f;
    /// <summary>How long a level's end holds before the HUD goes.</summary>
    public const float EndHoldSeconds = 2.5f;
    /// <summary>From the HUD going to the end screen coming up.</summary>
    public const float HudGoneSeconds = 1f;
    /// <summary>From the end screen coming up to the end-of-level advert being asked for.</summary>
    public const float EndScreenSettleSeconds = 0.3f;
    public static readonly Color ArrowsPlentyColor = new(0, 1, 0, 1);
    public static readonly Color ArrowsLowColor = new(1, 0, 0, 1);

    public static GameManager? instance;

    public GameplayUiRefrecnces AllGameplayUiRefrences;
    public SceneObject? ControllerCanves;
    public SceneObject? PlayerHudCanves;
    public int NumberOfArrows;
    public bool UnlimitedArrows;
    public SceneObject? BodyShotShowObject;
    public SceneObject? HeadShotShowObject;
    public SceneObject? ExplosiveShotShowObject;
    public SceneObject? MoneyBoxShotObject;
    public SceneObject? RateUsSreen;
    public GameplayState gameplayState = GameplayState.OnGoing;
    public int TotalKills;
    public int TotalHeadShots;
    public int TotalMoneyBoxesShots;
    public int TotalKillsRewards;
    public bool IsInTutorial;

    private int _shownArrows = int.MinValue;
    private bool _winRewardTaken;

    // The start and both endings, made with the manager: a level's transitions make no garbage. One asked for
    // while the last is still running (lost again straight after a revive) gets a routine of its own.
    private LevelStartRoutine _start;
    private LevelWonRoutine _won;
    private LevelLostRoutine _lost;

    // The buttons' listeners, made with the manager and added when the level starts.
    private readonly Action _onPause, _onResume, _onHome, _onRestart, _onWin, _onWinClaim, _onLoseNext, _onLoseRevive;

    // The level's number as the start screen and the HUD show it, made at the load for the level then stored.
    private int _numberTextsFor = int.MinValue;
    private string _startScreenNumber = "";
    private string _hudNumber = "";

    public GameManager()
    {
        _start = new LevelStartRoutine(this);
        _won = new LevelWonRoutine(this);
        _lost = new LevelLostRoutine(this);
        _onPause = OnPauseBtn;
        _onResume = OnResume;
        _onHome = OnHomeBtn;
        _onRestart = OnRestart;
        _onWin = OnBtnWin;
        _onWinClaim = OnBtnWinClaim;
        _onLoseNext = OnBtnLoseNext;
        _onLoseRevive = OnBtnLoseRevive;
    }

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        PrepareLevelNumber(CurrentLevelNumber());
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.PrepareLevelLines(CurrentLevelNumber());
        // The run's counters exist before the level can end and count itself.
        RunCounters.For(World);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        // A level left from the pause screen (restart, home) leaves the clock stopped; a new level always starts at normal speed.
        World.Time.TimeScale = 1f;
        SetupAllUiButtons();
        Invoke(nameof(StartGamePlay), 0f);
    }

    public void SetupAllUiButtons()
    {
        ref var ui = ref AllGameplayUiRefrences;
        ui.PauseBtn?.OnClick.AddListener(_onPause);
        ui.PauseScreenResumeBtn?.OnClick.AddListener(_onResume);
        ui.PauseScreenHomeBtn?.OnClick.AddListener(_onHome);
        ui.PauseScreenRestartBtn?.OnClick.AddListener(_onRestart);
        ui.BtnWinNext?.OnClick.AddListener(_onWin);
        ui.BtnWinClaimNext?.OnClick.AddListener(_onWinClaim);
        ui.BtnLoseNext?.OnClick.AddListener(_onLoseNext);
        ui.BtnLoseRevive?.OnClick.AddListener(_onLoseRevive);
    }

    public void StartGamePlay()
    {
        // Every map plays the same gameplay music.
        if (Audio_Manager.instance.Exists()) Audio_Manager.instance.SetBackGround(BackGroundType.Factory);
        var controller = ControllerManager.instance;
        if (controller.Exists()) controller.SetupController();
        LoadingScreen.SetActive(false, 0f);
        ref var ui = ref AllGameplayUiRefrences;
        bool tutorial = MissionDataHandler.instance.Exists() && MissionDataHandler.instance.IsTutorial;
        IsInTutorial = tutorial;
        // The tutorial plays with 99; otherwise the run takes a copy of the stored supply, or 0
        // when there is no GameDataHandler.
        NumberOfArrows = tutorial ? TutorialArrows : GameDataHandler.instance.Exists() ? GameDataHandler.instance.CurrentArrows : 0;
        // DecreseArrow returns early under this flag, so the tutorial count stays at 99 and
        // CallCheckForArrows can't end the level.
        UnlimitedArrows = tutorial;
        SetActive(ui.InfinteAmmoIcon, tutorial);
        if (ui.NumberOfArrowsText.Exists()) ui.NumberOfArrowsText.SceneObject.SetActive(!tutorial);
        if (controller.Exists()) controller.DontTakeDamage = tutorial;
        SetNumberOfArrowsText();
        StartRoutine(StartGamePlayProcess());
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.SendLevelStart(CurrentLevelNumber());
    }

    public IEnumerator StartGamePlayProcess() => (_start.InUse ? _start = new LevelStartRoutine(this) : _start).Restart();

    /// <summary>Shows the level's number on the start screen and the HUD, two digits at least.</summary>
    internal void ShowLevelNumber()
    {
        PrepareLevelNumber(CurrentLevelNumber());
        ref var ui = ref AllGameplayUiRefrences;
        SetText(ui.StartScreenLevelNumberText, _startScreenNumber);
        SetText(ui.LevelNumberText, _hudNumber);
    }

    private void PrepareLevelNumber(int n)
    {
        if (_numberTextsFor == n) return;
        _numberTextsFor = n;
        string number = n.ToString(CultureInfo.InvariantCulture);
        _startScreenNumber = n < 10 ? "0" + number : number;
        _hudNumber = "关卡 : " + _startScreenNumber;
    }

    // Every shot changes the count: each count's text is made once and kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> ArrowCountTexts = new();

    public void SetNumberOfArrowsText()
    {
        var text = AllGameplayUiRefrences.NumberOfArrowsText;
        if (!text.Exists()) return;
        text.Color = NumberOfArrows > 2 ? ArrowsPlentyColor : ArrowsLowColor;
        if (_shownArrows == NumberOfArrows) return;
        _shownArrows = NumberOfArrows;
        text.Content = ArrowCountTexts.GetOrAdd(NumberOfArrows, static n => "x " + n.ToString(CultureInfo.InvariantCulture));
    }

    public void DecreseArrow(int DecArrow)
    {
        if (UnlimitedArrows) return;
        NumberOfArrows -= DecArrow;
        SetNumberOfArrowsText();
        if (AllGameplayUiRefrences.NumberOfArrowsAnim.Exists()) AllGameplayUiRefrences.NumberOfArrowsAnim.SetTrigger("Shoot");
    }

    public void CallCheckForArrows()
    {
        // Callers run this after a kill, or when an arrow has landed or timed out, and not on
        // release, so the last shot can still count. The state test keeps an empty quiver from
        // turning a won level into a lost one.
        if (NumberOfArrows <= 0 && gameplayState == GameplayState.OnGoing) GameEnd_Lose(false);
    }

    public void AddKillToCounter(bool IsHeadShot, bool IsExplosiveShot)
    {
        TotalKills++;
        // Explosive wins over head shot: a kill flagged as both raises TotalKills only, and so
        // earns no head-shot gold.
        if (IsExplosiveShot) SetActive(ExplosiveShotShowObject, true);
        else if (IsHeadShot)
        {
            TotalHeadShots++;
            SetActive(HeadShotShowObject, true);
        }
        else SetActive(BodyShotShowObject, true);
    }

    public void AddGoldOnMoneyBox()
    {
        SetActive(MoneyBoxShotObject, true);
        TotalMoneyBoxesShots++;
    }

    /// <summary>The gold a won level pays: 200 for each head shot and money box, on top of 1000.</summary>
    public static int RewardFor(int headShots, int moneyBoxes) => (headShots + moneyBoxes) * 200 + 1000;

    public void GameEnd_Won()
    {
        if (gameplayState != GameplayState.OnGoing) return;
        ref var ui = ref AllGameplayUiRefrences;
        if (ui.PauseBtn.Exists()) ui.PauseBtn.SceneObject.SetActive(false);
        CheckTutorial4();
        gameplayState = GameplayState.Won;
        RunCounters.For(World).LevelsWon++;
        if (GameDataHandler.instance.Exists()) GameDataHandler.instance.SetCurrentLevel(GameDataHandler.instance.CurrentLevelNumber + 1);
        SetActive(ControllerCanves, false);
        if (World.Application.InternetReachability == NetworkReachability.NotReachable && ui.BtnWinClaimNext.Exists())
            ui.BtnWinClaimNext.SceneObject.SetActive(false);
        TotalKillsRewards = RewardFor(TotalHeadShots, TotalMoneyBoxesShots);
        SetText(ui.TotalKillsRewardsText, NumberTexts.Of(TotalKillsRewards));
        SetText(ui.TotalHeadShotsText, NumberTexts.Of(TotalHeadShots));
        StartRoutine(WinProcess());
        // The stored level has already advanced: the level just won is one less.
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.SendLevelEnd(CurrentLevelNumber() - 1, "won");
    }

    public IEnumerator WinProcess() => (_won.InUse ? _won = new LevelWonRoutine(this) : _won).Restart();

    /// <summary>The end of a level, won or lost: the HUD and the arrow counter go.</summary>
    internal void HideHudForEnd()
    {
        SetActive(PlayerHudCanves, false);
        SetActive(AllGameplayUiRefrences.NumberOfArrowsBase, false);
    }

    public void GameEnd_Lose(bool Died)
    {
        // Only the first ending takes effect: if a killing blow and an empty quiver come together,
        // the first caller decides which text is shown.
        if (gameplayState != GameplayState.OnGoing) return;
        ref var ui = ref AllGameplayUiRefrences;
        if (ui.PauseBtn.Exists()) ui.PauseBtn.SceneObject.SetActive(false);
        gameplayState = GameplayState.Lose;
        RunCounters.For(World).LevelsLost++;
        SetActive(ControllerCanves, false);
        SetActive(ui.YouDiedTextObj, Died);
        SetActive(ui.OutOfArrowsTextObj, !Died);
        if (World.Application.InternetReachability == NetworkReachability.NotReachable && ui.BtnLoseRevive.Exists())
            ui.BtnLoseRevive.SceneObject.SetActive(false);
        StartRoutine(LoseProcess());
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.SendLevelEnd(CurrentLevelNumber(), "lose");
    }

    public IEnumerator LoseProcess() => (_lost.InUse ? _lost = new LevelLostRoutine(this) : _lost).Restart();

    public void OnBtnLoseRevive_Process()
    {
        ref var ui = ref AllGameplayUiRefrences;
        var controller = ControllerManager.instance;
        if (controller.Exists()) controller.SetHealth(controller.MaxHealth, false);
        if (ui.PauseBtn.Exists()) ui.PauseBtn.SceneObject.SetActive(true);
        SetActive(ui.NumberOfArrowsBase, true);
        // DecreseArrow lowers only NumberOfArrows, so the stored supply read here refills the
        // quiver; with no GameDataHandler the count stays as it was.
        NumberOfArrows = GameDataHandler.instance.Exists() ? GameDataHandler.instance.CurrentArrows : NumberOfArrows;
        SetNumberOfArrowsText();
        SetActive(ui.LoseScreen, false);
        SetActive(ControllerCanves, true);
        SetActive(PlayerHudCanves, true);
        // Must precede SettleHeldKills, which does nothing unless the level is on.
        gameplayState = GameplayState.OnGoing;
        // Kills that came in behind the lose screen were held; the point they cleared lets the player go now.
        if (controller.Exists()) controller.SettleHeldKills();
    }

    public void ChangeTime(float TimeValue) => World.Time.TimeScale = TimeValue;

    /// <summary>
    /// Asked for on arrival at a point and again when an arrow strikes plain scenery, so a miss
    /// brings the first hint back.
    /// </summary>
    public void CheckTutorial1() => ShowTutorial(1);

    public void CheckTutorial2() => ShowTutorial(2);

    public void CheckTutorial3() => ShowTutorial(3);

    public void CheckTutorial4()
    {
        if (!IsInTutorial) return;
        // Step 0 matches no set and hides all three. IsInTutorial is cleared afterwards, because
        // ShowTutorial does nothing once it is false.
        ShowTutorial(0);
        IsInTutorial = false;
    }

    public void OnPauseBtn()
    {
        World.Time.TimeScale = 0f;
        SetActive(ControllerCanves, false);
        SetActive(PlayerHudCanves, false);
        SetActive(AllGameplayUiRefrences.PauseScreen, true);
    }

    public void OnResume()
    {
        SetActive(AllGameplayUiRefrences.PauseScreen, false);
        SetActive(ControllerCanves, true);
        SetActive(PlayerHudCanves, true);
        World.Time.TimeScale = 1f;
    }

    public void OnHomeBtn()
    {
        ref var ui = ref AllGameplayUiRefrences;
        if (ui.PauseBtn.Exists()) ui.PauseBtn.SceneObject.SetActive(false);
        SetActive(ui.PauseScreen, false);
        MenuManager.IsLoadedFromSplash = true;
        if (AB_testing_Script.I.Exists()) AB_testing_Script.I.ShowAdsmob();
        GototMainMenu();
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.SendLevelEnd(CurrentLevelNumber(), "leave");
    }

    public void GototMainMenu()
    {
        LoadingScreen.SetActive(true, 0f);
        StartRoutine(DelayedMenu());
    }

    public IEnumerator DelayedMenu()
    {
        // Real seconds, because a level left from the pause screen has TimeScale at 0 and a wait
        // in game time would not end.
        yield return new WaitForRealSeconds(3f);
        World.Scenes.LoadScene((int)SceneNames.MainMenu);
    }

    public void OnRestart()
    {
        SetActive(AllGameplayUiRefrences.PauseScreen, false);
        LoadingScreen.SetActive(true, 0f);
        StartRoutine(DelayedMissionRestarter());
    }

    public IEnumerator DelayedMissionRestarter()
    {
        // Restart comes from the pause screen with the clock stopped, hence the real-time wait
        // here too.
        yield return new WaitForRealSeconds(3f);
        if (MissionDataHandler.instance.Exists()) MissionDataHandler.instance.ActivateLevel();
    }

    public void OnBtnWin()
    {
        if (!TakeWinReward()) return;
        if (GameDataHandler.instance.Exists()) GameDataHandler.instance.AddGoldValue(TotalKillsRewards);
        SetActive(AllGameplayUiRefrences.WinScreen, false);
        GototMainMenu();
    }

    public void OnBtnWinClaim()
    {
        // Only asks for the video; the doubling and the payment are in OnBtnWinClaim_Proceess.
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.WinClaimReward, "Win Claim Reward");
    }

    public void OnBtnWinClaim_Proceess()
    {
        if (!TakeWinReward()) return;
        TotalKillsRewards *= 2;
        SetText(AllGameplayUiRefrences.TotalKillsRewardsText, TotalKillsRewards.ToString(CultureInfo.InvariantCulture));
        if (GameDataHandler.instance.Exists()) GameDataHandler.instance.AddGoldValue(TotalKillsRewards);
        SetActive(AllGameplayUiRefrences.WinScreen, false);
        GototMainMenu();
    }

    public void OnBtnLoseNext()
    {
        SetActive(AllGameplayUiRefrences.LoseScreen, false);
        GototMainMenu();
    }

    public void OnBtnLoseRevive()
    {
        // Neither OnGoing nor Lose: kills stay held, and hits and endings are ignored, until
        // OnBtnLoseRevive_Process puts the level back on.
        gameplayState = GameplayState.Revive;
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.LosePlayerRevive, "Lose Player Revive");
    }

    public void OnRateUsClicked()
    {
        if (GameDataHandler.instance.Exists()) World.Application.OpenUrl(GameDataHandler.instance.RateUs);
    }

    public void OnRateUsCancel() => SetActive(RateUsSreen, false);

    private void ShowTutorial(int step)
    {
        if (!IsInTutorial) return;
        ref var ui = ref AllGameplayUiRefrences;
        // At most one set is on: each is compared with step, so showing one hides the others.
        SetActive(ui.TutorialSet1, step == 1);
        SetActive(ui.TutorialSet2, step == 2);
        SetActive(ui.TutorialSet3, step == 3);
    }

    /// <summary>
    /// A level's win pays and leaves once. A video's reward can arrive after the player has already pressed on (the
    /// direct network reports half a second after the video closes); that late reward then finds it paid.
    /// </summary>
    private bool TakeWinReward()
    {
        if (_winRewardTaken) return false;
        _winRewardTaken = true;
        return true;
    }

    internal static int CurrentLevelNumber() => GameDataHandler.instance.Exists() ? GameDataHandler.instance.CurrentLevelNumber : 1;

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }

    private static void SetText(Engine.UI.Text? text, string value)
    {
        if (text.Exists()) text.Content = value;
    }
}
