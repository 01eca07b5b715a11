using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Startup;

/// <summary>
/// Drives the start-up scene: counts the launch, asks once for the privacy policy, waits for the outside services
/// and then opens the main menu, or the level straight away when the remote direct-gameplay switch is on.
/// </summary>
public sealed class GameStater : Component
{
    public const string PrivacyPolicyKey = "_PrivacyPolicy";
    public const string LaunchCounterKey = "&_ShowAppOpenOnlyOnce";
    public const int TargetFrameRate = 300;
    public const float SettleSeconds = 0.5f;

    public float DelayTime = 0.5f;
    public SceneObject? PrivacyScreen;

    private Routine? _process;
    private bool _warnedNoServices;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        var prefs = World.Prefs;
        prefs.SetInt(LaunchCounterKey, prefs.GetInt(LaunchCounterKey, -1) + 1);
        // The command line's frame rate (and the headless host's fixed step) wins: 300 only caps a rate left open.
        if (World.Time.TargetFrameRate <= 0) World.Time.TargetFrameRate = TargetFrameRate;
        yield return new WaitForSeconds(DelayTime);
        if (!PrivacyScreen.Exists() || prefs.GetInt(PrivacyPolicyKey, 0) != 0)
        {
            BeginStartProcess();
            yield break;
        }
        PrivacyScreen.SetActive(true);
    }

    public void OnPrivacyAcceptClick()
    {
        World.Prefs.SetInt(PrivacyPolicyKey, 1);
        BeginStartProcess();
        if (PrivacyScreen.Exists()) PrivacyScreen.SetActive(false);
    }

    public void OnPrivacyPolicyClick()
    {
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) World.Application.OpenUrl(data.PrivacyPolicy);
    }

    /// <summary>Starts the wait for the services once; a second accept (two clicks in one frame) must not load a scene twice.</summary>
    private void BeginStartProcess()
    {
        if (_process is not null) return;
        _process = StartRoutine(StartProcess());
    }

    public IEnumerator StartProcess()
    {
        yield return new WaitUntil(ServicesReady);
        yield return new WaitForSeconds(SettleSeconds);
        bool direct = SingleInstance.TryGet(AB_testing_Script.I, out var ab) && ab.DirectGameplay;
        World.Log.Debug(" Direct gameplay Bool value is : " + (direct ? "True" : "False"));
        if (direct)
        {
            LoadingScreen.SetActive(true, 0f);
            if (SingleInstance.TryGet(MissionDataHandler.instance, out var missions)) missions.ActivateLevel();
            World.Log.Debug("if ");
        }
        else
        {
            MenuManager.IsLoadedFromSplash = true;
            World.Scenes.LoadScene((int)SceneNames.MainMenu);
            World.Log.Debug("else ");
        }
    }

    private bool ServicesReady()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) return remote.AllSDKInitialized == InitializationProcess.Successfull;
        if (!_warnedNoServices)
        {
            _warnedNoServices = true;
            World.Log.Warning("Start-up: the remote values component is missing, so there are no services to wait for; going on.");
        }
        return true;
    }
}
