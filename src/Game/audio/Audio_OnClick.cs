using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Audio;

/// <summary>Plays its click sound through the audio manager whenever the button on its object is clicked.</summary>
public sealed class Audio_OnClick : Component
{
    public ClickType ClickSoundTypeIs;

    protected override void Start()
    {
        if (SceneObject.TryGetComponent<Button>(out var button)) button.OnClick.AddListener(PlayClick);
    }

    private void PlayClick()
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.OnClickSound(ClickSoundTypeIs);
    }
}
