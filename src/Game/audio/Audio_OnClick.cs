using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Audio;

/// <summary>Plays its click sound through the audio manager whenever the button on its object is clicked.</summary>
public sealed class Audio_OnClick : Component
{
    public ClickType ClickSoundTypeIs;

    // Made with the component, so the button is wired up as its screen starts without making a listener then.
    private readonly Action _playClick;

    public Audio_OnClick() => _playClick = PlayClick;

    protected override void Start()
    {
        if (SceneObject.TryGetComponent<Button>(out var button)) button.OnClick.AddListener(_playClick);
    }

    private void PlayClick()
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.OnClickSound(ClickSoundTypeIs);
    }
}
