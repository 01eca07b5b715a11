using System.Globalization;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Actors;

/// <summary>
/// The measured frame rate in a label: the mean real frame rate over an interval counted in scaled seconds,
/// rewritten every frame. While the game is paused the scaled frame time is 0 and the label keeps its last value.
/// </summary>
public sealed class FpsCounter : Component
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public float fps;
    public Text? UIText;
    public FpsTextStyle textStyle = new();

    private float _shownFps = float.NaN;
    private string _label = "";

    protected override void Awake() => SceneObject.DontDestroyOnLoad();

    protected override void Start()
    {
        timeleft = updateInterval;
        textStyle.fontSize = 50;
        textStyle.bold = true;
        textStyle.textColor = new Color(0, 1, 0, 1);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt > 0f)
        {
            timeleft -= dt;
            accum += World.Time.TimeScale / dt;
            frames++;
            if (timeleft <= 0f)
            {
                fps = accum / frames;
                timeleft = updateInterval;
                accum = 0f;
                frames = 0;
            }
        }
        if (!UIText.Exists()) return;
        // The text only changes when the shown number does, so a steady rate costs no string a frame.
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _label = "FPS : " + fps.ToString("F0", CultureInfo.InvariantCulture);
        }
        UIText.Content = _label;
    }
}
