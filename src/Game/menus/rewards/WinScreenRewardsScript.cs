using System.Collections;
using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The reward box on the win screen: it fills a little with every won level and, when full, offers the next prize
/// of an authored sequence (then random extras) for a rewarded video; given up or taken, the sequence moves on.
/// </summary>
public sealed class WinScreenRewardsScript : Component
{
    public const string WinBoxEventText = "Win Box Reward";
    /// <summary>The smallest step the bar climbs per frame, so a step authored as 0 or less still ends.</summary>
    public const float MinFillAmountInc = 0.005f;
    /// <summary>Gold offered when the sequence is used up and there are no extras to draw from.</summary>
    public const int NoExtrasCoins = 500;

    public static WinScreenRewardsScript? instance;
    public static string FillUpValueString = "_$FillUpValue";
    public static string RewardsListValueString = "_$RewardsListValue";

    public Image? BoxFiller;
    public Button? ClaimRewardButton;
    public Button? ClaimNoThanks;
    public SceneObject? RewardsPopUp;
    public float FillAmountValueIncPerWin = 0.5f;
    public float FillAmountInc = 0.01f;
    public Image? RewardsToShowImage;
    public Text? RewardsToShowText;
    public WinScreenRewardsItemsData[] AllRewardsList = [];
    public WinScreenRewardsItemsData[] ExtraRewardsList = [];
    public int CurrentRewardIndex = -1;
    public WinScreenRewardsItemsData CurrentReward;
    /// <summary>
    /// Start must replace this -1 before StartFillUp runs: from -1, a win worth 0.5 would end at
    /// -0.5 instead of 0.5.
    /// </summary>
    public float FillAmountValue = -1f;
    public float FillAmountValueNew = -1f;

    private Routine? _filling;
    // Made with the box; a fill asked for while the last one climbs gets a routine of its own.
    private RewardBoxFillRoutine _fill;

    private PreferencesStore Prefs => World.Prefs;

    /// <summary>The bar is climbing towards its new value.</summary>
    public bool IsFilling => _filling is { IsRunning: true };

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    // Made with the box: the win screen first shows, and wires its buttons, at a level's end.
    private readonly Action _onClaim;
    private readonly Action _onNoThanks;

    public WinScreenRewardsScript()
    {
        _fill = new RewardBoxFillRoutine(this);
        _onClaim = OnClaimRewardButton;
        _onNoThanks = OnClaimNoThanks;
    }

    protected override void Start()
    {
        if (Prefs.GetFloat(FillUpValueString, -1f) <= -1f) Prefs.SetFloat(FillUpValueString, 0f);
        if (Prefs.GetInt(RewardsListValueString, -1) < 0) Prefs.SetInt(RewardsListValueString, 0);
        FillAmountValue = Prefs.GetFloat(FillUpValueString, -1f);
        CurrentRewardIndex = Prefs.GetInt(RewardsListValueString, -1);
        ShowFill();
        if (ClaimRewardButton.Exists()) ClaimRewardButton.OnClick.AddListener(_onClaim);
        if (ClaimNoThanks.Exists()) ClaimNoThanks.OnClick.AddListener(_onNoThanks);
        if (World.Application.InternetReachability == NetworkReachability.NotReachable && ClaimRewardButton.Exists())
            ClaimRewardButton.SceneObject.SetActive(false);
    }

    /// <summary>One win's worth of progress, with the bar animated; a second call while the bar climbs is ignored.</summary>
    public void StartFillUp()
    {
        if (IsFilling) return;
        _filling = StartRoutine(StartFillUp_Process());
    }

    public IEnumerator StartFillUp_Process() => (_fill.InUse ? _fill = new RewardBoxFillRoutine(this) : _fill).Restart();

    /// <summary>The climb's target: one win's worth above where the bar stands.</summary>
    internal void BeginFill() => FillAmountValueNew = FillAmountValue + FillAmountValueIncPerWin;

    /// <summary>One frame's step of the climb.</summary>
    internal void ClimbFill()
    {
        FillAmountValue += MathF.Max(FillAmountInc, MinFillAmountInc);
        ShowFill();
    }

    internal bool FillReached => FillAmountValue >= FillAmountValueNew;

    /// <summary>The climb's end: the bar at its target, stored, and the box opened if it is full.</summary>
    internal void EndFill()
    {
        FillAmountValue = FillAmountValueNew;
        ShowFill();
        Prefs.SetFloat(FillUpValueString, FillAmountValue);
        World.Log.Debug("& Reward Call Done &");
        _filling = null;
        CheckIfBoxIsFilled();
    }

    public void CheckIfBoxIsFilled()
    {
        // Progress above 1 is not carried over: at 0.4 per win the third win reaches 1.2, and the
        // next box starts from 0.
        if (FillAmountValue < 1f) return;
        World.Log.Debug("& Box Is Filled &");
        SelectRewardToShow();
        if (RewardsPopUp.Exists()) RewardsPopUp.SetActive(true);
        // The next round is stored when the prize is offered, not when it is claimed, so leaving
        // with the pop-up open also moves the sequence on. The fields in memory keep the full bar
        // and the offered prize, which a claim still needs.
        Prefs.SetFloat(FillUpValueString, 0f);
        Prefs.SetInt(RewardsListValueString, Prefs.GetInt(RewardsListValueString, -1) + 1);
    }

    public void SelectRewardToShow()
    {
        // With 5 authored prizes, positions 0 to 4 give them in order; from 5 on a random extra is
        // drawn, or the fixed gold when there are none.
        if (CurrentRewardIndex >= 0 && CurrentRewardIndex < AllRewardsList.Length) CurrentReward = AllRewardsList[CurrentRewardIndex];
        else if (ExtraRewardsList.Length > 0) CurrentReward = ExtraRewardsList[World.Random.Range(0, ExtraRewardsList.Length)];
        else CurrentReward = new WinScreenRewardsItemsData { RewardsName = "Coins", RewardTypeIs = WinScreenRewardsType.Coins, RewardsIfCoinsAmmount = NoExtrasCoins };
        if (RewardsToShowImage.Exists())
        {
            RewardsToShowImage.Sprite = CurrentReward.RewardsImage;
            RewardsToShowImage.SetNativeSize();
        }
        if (RewardsToShowText.Exists()) RewardsToShowText.Content = CaptionOf(CurrentReward);
    }

    public static string CaptionOf(in WinScreenRewardsItemsData reward) => reward.RewardTypeIs switch
    {
        WinScreenRewardsType.Skin => "YOU UNLOCKED A NEW SKIN",
        WinScreenRewardsType.Arrow => "YOU UNLOCKED A NEW ARROW",
        WinScreenRewardsType.Bow => "YOU UNLOCKED A NEW BOW",
        _ => CoinsCaptions.GetOrAdd(reward.RewardsIfCoinsAmmount, static coins => "YOU GOT COINS STASH OF " + coins.ToString(CultureInfo.InvariantCulture)),
    };

    // A stash's caption for each amount, made once: a full box on the win screen makes no new text.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> CoinsCaptions = new();

    public void OnClaimRewardButton()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.WinBoxReward, WinBoxEventText);
    }

    public void OnClaimNoThanks()
    {
        // A claimed prize also ends here, so closing the pop-up and reporting the win to the game
        // manager happen in one place.
        if (RewardsPopUp.Exists()) RewardsPopUp.SetActive(false);
        if (SingleInstance.TryGet(GameManager.instance, out var game)) game.OnBtnWin();
    }

    public void SelectedRewardsGiveCall()
    {
        if (!SingleInstance.TryGet(GameDataHandler.instance, out var data)) return;
        string? list = CurrentReward.RewardTypeIs switch
        {
            WinScreenRewardsType.Skin => ItemLists.Characters,
            WinScreenRewardsType.Arrow => ItemLists.Arrows,
            WinScreenRewardsType.Bow => ItemLists.Bows,
            _ => null,
        };
        // No shop list means the prize is gold, and the item id is not used.
        if (list is null)
        {
            data.AddGoldValue(CurrentReward.RewardsIfCoinsAmmount);
            return;
        }
        int id = ItemIdIn(data, list, CurrentReward.RewardsId);
        data.SetUnlockItemDataOf(list, id);
        // The item is unlocked and then selected, so a won prize is also equipped.
        data.SetSelectItemDataOf(list, id);
    }

    public void OnClaimRewardButton_Process()
    {
        // The prize is given before the game manager gets control, so the payment does not depend
        // on what that call does to the screen.
        SelectedRewardsGiveCall();
        OnClaimNoThanks();
    }

    /// <summary>An id outside its list (a stale authored entry) gives item 0 rather than a key no item reads.</summary>
    private static int ItemIdIn(GameDataHandler data, string list, int id)
    {
        foreach (var item in data.ShopDatas.shopItemsData)
        {
            // A list of 6 colours keeps ids 0 to 5 and turns 6 or -1 into 0.
            if (item.nameOfItem == list) return id >= 0 && id < Math.Max(1, item.numberOfItemColors) ? id : 0;
        }
        // A list missing from the shop data has no count to check against, so the id passes
        // unchanged.
        return id;
    }

    private void ShowFill()
    {
        if (BoxFiller.Exists()) BoxFiller.FillAmount = FillAmountValue;
    }
}
