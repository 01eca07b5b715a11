using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Analytics;

/// <summary>
/// Starts the event analytics SDK and reports its start-up status to the remote values. The SDK's dependency
/// check may finish on a worker thread: the status is written there as one atomic value, and everything else
/// it leads to runs on the main thread.
/// </summary>
public class FAnalytics : Component
{
    public const string SignUpMethodProperty = "sign_up_method";

    public static FAnalytics? Instance;

    public string UserID = "TestUser";
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    protected bool firebaseInitialized;
    private object? app;

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void ConfigFireBase()
    {
        var remote = RemoteValues.Instance.Exists() ? RemoteValues.Instance : null;
        if (remote is not null) remote.FirebaseInitialized = InitializationProcess.InProgress;
        var sdk = World.GetService<IEventAnalytics>();
        if (sdk is null)
        {
            // A world without the outside services (a test, no data folder): nothing to check, and nothing wrong.
            if (remote is not null) remote.FirebaseInitialized = InitializationProcess.Failed;
            World.Log.Debug("Event analytics not started: no SDK is installed.");
            return;
        }
        var dispatcher = World.MainThread;
        sdk.CheckAndFixDependencies(status =>
        {
            // This may run on the SDK's thread: only the one volatile status is written here.
            bool available = status == DependencyStatus.Available;
            if (remote is not null) remote.FirebaseInitialized = available ? InitializationProcess.Successfull : InitializationProcess.Failed;
            dispatcher.Post(() => DependencyCheckCompleted(sdk, status));
        });
    }

    private void DependencyCheckCompleted(IEventAnalytics sdk, DependencyStatus status)
    {
        if (IsDestroyed) return;
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            app = sdk.DefaultApp;
            InitializeAnalytics();
        }
        else
        {
            World.Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        }
    }

    public void InitializeAnalytics() => World.GetService<IEventAnalytics>()?.SetAnalyticsCollectionEnabled(true);

    public void InitializeFirebase()
    {
        var sdk = World.GetService<IEventAnalytics>();
        if (sdk is null) return;
        sdk.SetAnalyticsCollectionEnabled(true);
        sdk.SetUserProperty(SignUpMethodProperty, "Google");
        sdk.SetUserId(UserID);
        sdk.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        firebaseInitialized = true;
    }

    public void LogFirebaseEvent() => World.GetService<IEventAnalytics>()?.LogEvent("login");

    public void LogFirebaseEvent(float num) =>
        World.GetService<IEventAnalytics>()?.LogEvent("progress", [new KeyValuePair<string, object>("percent", 0.4)]);

    /// <summary>The SDK's default application object, once the dependency check found it available.</summary>
    public object? App => app;
}
