using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// What an outcome screen does as it appears: its sound, its stars popping in one after another and, on the level-complete
/// screen, a burst of confetti that flies up from behind the card and falls out of the screen.
/// </summary>
/// <remarks>
/// The pieces' flights are drawn from a fixed sequence of their own, never from the world's random numbers, so a
/// celebration changes nothing that a seeded run draws after it.
/// </remarks>
public sealed class OutcomeFeedback : Component
{
    /// <summary>The sound played as the screen appears; none when empty.</summary>
    public string Sound = "";

    /// <summary>The stars, popped in this order.</summary>
    public RectTransform?[] Stars = [];

    /// <summary>The confetti pieces; none on the failure screen.</summary>
    public RectTransform?[] Pieces = [];

    /// <summary>Where the burst starts, in canvas units from the screen's centre.</summary>
    public Vector2 Origin;

    private const float Gravity = -2600f;
    private const float StarDelay = 0.18f;
    private const float StarPop = 0.32f;
    private const float Flight = 3f;

    private Vector2[] _starSizes = [];
    private Vector2[] _velocities = [];
    private float _elapsed;
    private bool _started;

    protected override void OnStart()
    {
        _starSizes = new Vector2[Stars.Length];
        for (var i = 0; i < Stars.Length; i++) _starSizes[i] = Stars[i]?.SizeDelta ?? Vector2.Zero;
        _velocities = new Vector2[Pieces.Length];
        _started = true;
        Begin();
    }

    protected override void OnEnable()
    {
        // Shown again (a second finish press cannot, but content may): the show starts over. The first show starts in OnStart.
        if (_started) Begin();
    }

    private void Begin()
    {
        _elapsed = 0f;
        if (Sound.Length > 0) AudioManager.instance?.Play(Sound);
        uint seed = 2463534242u;
        for (var i = 0; i < Pieces.Length; i++)
        {
            if (Pieces[i] is not { } piece) continue;
            var angle = MathF.PI * (0.15f + 0.7f * Next(ref seed));
            var speed = 1300f + 1100f * Next(ref seed);
            _velocities[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            piece.AnchoredPosition = Origin + new Vector2((Next(ref seed) - 0.5f) * 200f, 0f);
            piece.Object.SetActive(true);
        }
        Update(0f);
    }

    protected override void OnUpdate() => Update(World.Time.DeltaTime);

    private void Update(float dt)
    {
        _elapsed += dt;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } star) continue;
            var t = Math.Clamp((_elapsed - i * StarDelay) / StarPop, 0f, 1f);
            // A little past full size and back: the star lands with a bounce.
            var scale = t < 0.7f ? t / 0.7f * 1.2f : 1.2f - (t - 0.7f) / 0.3f * 0.2f;
            star.SizeDelta = _starSizes[i] * scale;
        }
        for (var i = 0; i < Pieces.Length; i++)
        {
            if (Pieces[i] is not { } piece || !piece.Object.ActiveSelf) continue;
            var v = _velocities[i];
            // Air slows the pieces, so they drift down rather than drop.
            v.Y += Gravity * dt;
            v *= MathF.Max(0f, 1f - 1.6f * dt);
            _velocities[i] = v;
            piece.AnchoredPosition += v * dt;
            if (_elapsed > Flight) piece.Object.SetActive(false);
        }
    }

    /// <summary>The next number of a xorshift sequence, in [0, 1).</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
