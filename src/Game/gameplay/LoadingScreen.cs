using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>The full-screen overlay shown while a level loads; it also carries the message when a level cannot load.</summary>
public sealed class LoadingScreen : Component
{
    public static LoadingScreen? instance;

    public SceneObject? LoadScreenObject;

    /// <summary>Shown on the overlay instead of the spinner when a level's data is broken.</summary>
    public SceneObject? ErrorTextObject;

    /// <summary>Receives the error message; set by the scene builder to the overlay's text label.</summary>
    public Action<string>? ShowErrorText;

    public string? LastError { get; private set; }

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public static void SetActive(bool Value, float Delay)
    {
        if (instance.Exists()) instance.SetActiveLoadingScreenObject(Value, Delay);
    }

    public void SetActiveLoadingScreenObject(bool Value, float Delay) => Invoke(Value ? nameof(TurnOnLoadScreen) : nameof(TurnOffLoadScreen), Delay);

    public void TurnOnLoadScreen()
    {
        if (LoadScreenObject.Exists()) LoadScreenObject.SetActive(true);
    }

    public void TurnOffLoadScreen()
    {
        if (LoadScreenObject.Exists()) LoadScreenObject.SetActive(false);
    }

    /// <summary>Logs a level-data fault and keeps the overlay up with the message, instead of playing a broken level.</summary>
    public static void ShowError(string message)
    {
        if (!instance.Exists()) return;
        instance.World.Log.Error(message);
        instance.LastError = message;
        instance.CancelInvoke(nameof(TurnOffLoadScreen));
        instance.TurnOnLoadScreen();
        if (instance.ErrorTextObject.Exists()) instance.ErrorTextObject.SetActive(true);
        instance.ShowErrorText?.Invoke(message);
    }
}
