using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// Animates a highlight ring in step with the hand's tap (down 0.4 s, up 0.4 s, rest 0.4 s): the glow
/// breathes and a ripple spreads and fades from the moment the finger is down.
/// </summary>
public sealed class TutorialRing : Component
{
    public const float Cycle = TutorialController.TapSeconds * 3f;
    public const float GlowBreath = 0.06f;
    public const float RippleFrom = 0.45f;
    public const float RippleTo = 1.2f;
    public const float RippleSeconds = 0.75f;

    public Image? glow;
    public Image? ripple;
    public float time;

    /// <summary>Back to the start of a tap, as the hand starts one.</summary>
    public void Restart()
    {
        time = 0;
        Apply();
    }

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        time += Scene.Clock.DeltaTime;
        if (time >= Cycle * 1000f) time %= Cycle;
        Apply();
    }

    private void Apply()
    {
        float t = time % Cycle;
        if (glow != null)
        {
            // smallest while the finger is down, fullest at the rest
            float press = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / Cycle);
            float k = 1f - GlowBreath + 2f * GlowBreath * (1f - press);
            glow.Node.LocalScale = new Vector3(k, k, 1);
            glow.Color = Color.White with { A = 0.7f + 0.3f * (1f - press) };
        }
        if (ripple != null)
        {
            float since = (t - TutorialController.TapSeconds + Cycle) % Cycle;
            bool on = since < RippleSeconds;
            float p = on ? since / RippleSeconds : 1f;
            float eased = 1f - (1f - p) * (1f - p);
            float s = RippleFrom + (RippleTo - RippleFrom) * eased;
            ripple.Node.LocalScale = new Vector3(s, s, 1);
            ripple.Color = Color.White with { A = on ? (1f - p) * (1f - p) * 0.95f : 0f };
        }
    }
}
