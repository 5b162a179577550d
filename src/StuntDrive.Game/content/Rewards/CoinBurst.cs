using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// The coin effect of a claim: each time its object is shown, its coin images burst out from the centre, hang a
/// moment, then stream up to the top of the screen where the balance is, and the object switches itself off.
/// Driven by hand rather than by tweens, so it never competes with the pop-up's own tweens and allocates nothing.
/// </summary>
public sealed class CoinBurst : RealTimeShow
{
    public float Radius = 300f;
    public float OutSeconds = 0.45f;
    public float StreamStart = 0.55f;
    public float StreamSeconds = 0.6f;

    /// <summary>Where the coins stream to, in the burst object's local space.</summary>
    public Vector2 Target = new(0f, 330f);

    private readonly List<Image> _coins = new();
    private Vector2[] _spots = [];

    public override float TotalSeconds => StreamStart + StreamSeconds + (_coins.Count - 1) * Stagger;

    private const float Stagger = 0.025f;

    protected override void OnCreate()
    {
        Object.GetComponentsInChildren(_coins, includeInactive: true);
        _spots = new Vector2[_coins.Count];
        // Golden-angle spiral: an even spread that looks scattered.
        for (int i = 0; i < _coins.Count; i++)
        {
            float a = i * 2.39996f;
            float r = Radius * (0.35f + 0.65f * MathF.Sqrt((i + 0.5f) / _coins.Count));
            _spots[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.75f);
        }
    }

    protected override void Pose()
    {
        for (int i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            Vector2 p;
            float scale;
            float alpha = 1f;
            if (Elapsed < OutSeconds)
            {
                float k = 1f - MathF.Pow(1f - Elapsed / OutSeconds, 3f);
                p = _spots[i] * k;
                scale = 0.3f + 0.8f * k;
            }
            else
            {
                float start = StreamStart + i * Stagger;
                float k = Math.Clamp((Elapsed - start) / StreamSeconds, 0f, 1f);
                float e = k * k;
                p = Vector2.Lerp(_spots[i], Target, e);
                scale = 1.1f - 0.5f * e;
                alpha = k < 0.8f ? 1f : 1f - (k - 0.8f) / 0.2f;
            }
            coin.Transform.LocalPosition = new Vector3(p, 0f);
            // A coin spinning on its edge: its width breathes.
            float spin = MathF.Abs(MathF.Cos(Elapsed * 9f + i));
            coin.Transform.LocalScale = new Vector3(scale * (0.35f + 0.65f * spin), scale, 1f);
            coin.Alpha = alpha;
        }
    }
}
