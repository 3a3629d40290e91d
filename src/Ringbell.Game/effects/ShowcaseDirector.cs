/*
 * Animates a demonstration scene from one component, mostly as functions of game time. Start puts
 * up the first sky and camera; Update then reads the keys, moves the cars, places the orbit
 * camera, sets the gauges and restarts the bursts on a timer. The public click methods change the
 * same camera, sky and post-processing state as the keys or write a status line.
 */
using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Effects;

/// <summary>
/// Keeps the showcase alive: drives the cars round their streets, circles the orbit camera, swings the
/// gauges, refires the one-shot effects and answers the HUD buttons and keys (C camera, K sky).
/// </summary>
public sealed class ShowcaseDirector : Component
{
    private const float BurstPeriod = 3f;

    public SceneNode[] Cameras = [];
    public SceneNode[] Cars = [];
    /// <summary>
    /// Runs parallel to Cars: entry i is the speed of car i, so it needs at least as many entries.
    /// </summary>
    public float[] CarSpeeds = [];
    public float CityHalfSize;
    public SceneNode OrbitCamera = null!;
    public Image SpeedDial = null!;
    public TextLabel SpeedLabel = null!;
    public Image FuelBar = null!;
    public TextLabel StatusLabel = null!;
    public SceneNode[] Bursts = [];
    public SceneNode Rain = null!;
    public SceneNode Snow = null!;
    public PostProcessing Post = null!;

    /// <summary>
    /// The order matters: CycleSky ties index 1 to snow and index 2 to rain.
    /// </summary>
    private readonly SkyMaterial[] _skies = [SkyPresets.Day(), SkyPresets.Dusk(), SkyPresets.Storm()];
    private int _camera;
    private int _sky;
    private double _nextBurst = BurstPeriod;

    /// <summary>
    /// Needs at least one camera, since the remainder by zero throws.
    /// </summary>
    public void CycleCamera() => ShowCamera((_camera + 1) % Cameras.Length);

    public void CycleSky()
    {
        _sky = (_sky + 1) % _skies.Length;
        RenderSettings.Skybox = _skies[_sky];
        RenderSettings.FogColour = _skies[_sky].Horizon;
        Snow.SetActive(_sky == 1);
        Rain.SetActive(_sky == 2);
        StatusLabel.Text = $"Sky: {_skies[_sky].Name}";
    }

    public void TogglePostProcessing()
    {
        Post.Enabled = !Post.Enabled;
        StatusLabel.Text = Post.Enabled ? "Bloom and grading on" : "Bloom and grading off";
    }

    public void PauseClicked() => StatusLabel.Text = "Paused (not really: this is the showcase)";

    public void ScrollRowClicked() => StatusLabel.Text = "Row pressed";

    protected override void Start()
    {
        RenderSettings.Skybox = _skies[0];
        RenderSettings.FogColour = _skies[0].Horizon;
        ShowCamera(0);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.WasPressed(FrameInput.CycleCamera))
        {
            CycleCamera();
        }

        if (input.WasPressed("CycleSky"))
        {
            CycleSky();
        }

        var dt = GameTime.DeltaTime;
        for (var i = 0; i < Cars.Length; i++)
        {
            var car = Cars[i];
            var p = car.LocalPosition + (car.Forward * CarSpeeds[i] * dt);
            // Leaving the city on one side brings the car back on the other.
            p.X = Wrap(p.X);
            p.Z = Wrap(p.Z);
            car.LocalPosition = p;
        }

        var t = (float)GameTime.Time;
        // At 0.12 radians a second, one circle takes about 52 seconds.
        var angle = t * 0.12f;
        OrbitCamera.LocalPosition = new Vector3(MathF.Sin(angle) * 150f, 70f, MathF.Cos(angle) * 150f);
        // Aims at the point 10 units above the origin, the centre of the circle.
        OrbitCamera.LocalRotation = LookRotation(-OrbitCamera.LocalPosition + new Vector3(0f, 10f, 0f));

        // Swings between 0.05 and 0.95, so the label runs from 4 to 76.
        var speed = 0.5f + (0.45f * MathF.Sin(t * 0.7f));
        SpeedDial.FillAmount = speed;
        SpeedLabel.Text = $"{speed * 80f:0}";
        // Swings between half and three quarters full.
        FuelBar.FillAmount = 0.75f - (0.25f * (0.5f + (0.5f * MathF.Sin(t * 0.2f))));

        if (GameTime.Time >= _nextBurst)
        {
            // Counted from now and not from the missed due time, so a long frame gives one burst,
            // not several in a row.
            _nextBurst = GameTime.Time + BurstPeriod;
            foreach (var b in Bursts)
            {
                // A burst may still be active from the last round; switching it off first makes
                // the next line a real activation.
                b.SetActive(false);
                b.SetActive(true);
            }
        }
    }

    /// <summary>The rotation that turns +Z towards <paramref name="direction"/> with no roll.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        // The direction must not be zero, as normalising it would give NaN.
        var d = Vector3.Normalize(direction);
        // The pitch is negated because a positive turn about X tips +Z downwards. The clamp keeps
        // rounding from pushing Asin outside its domain.
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(d.X, d.Z), -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)), 0f);
    }

    private void ShowCamera(int index)
    {
        _camera = index;
        for (var i = 0; i < Cameras.Length; i++)
        {
            Cameras[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Shifts by one city width at most: with a half size of 100, 103 becomes -97. A step longer
    /// than that width could still end outside.
    /// </summary>
    private float Wrap(float v) => v > CityHalfSize ? v - (2f * CityHalfSize) : v < -CityHalfSize ? v + (2f * CityHalfSize) : v;
}
