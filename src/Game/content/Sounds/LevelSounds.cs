using FridgeStock.Engine.Audio;

namespace FridgeStock.Game.Content.Sounds;

/// <summary>The level's sounds, synthesized: each its own character, each the same every run.</summary>
public static class LevelSounds
{
    /// <summary>Each sound's length in seconds, known before it is synthesized.</summary>
    public const float ButtonSeconds = 0.09f;
    public const float HeavySeconds = 0.38f;
    public const float BoxOpenSeconds = 0.5f;
    public const float FridgeOpenSeconds = 1.3f;
    public const float FridgeCloseSeconds = 0.7f;
    public const float RefuseSeconds = 0.26f;
    public const float WinSeconds = 1.4f;
    public const float LoseSeconds = 1.2f;

    /// <summary>A soft, short click with a little downward chirp: the HUD buttons.</summary>
    public static AudioClip Button()
    {
        var b = Synth.Silence(ButtonSeconds);
        Synth.AddTone(b, 0f, 0.09f, 1500f, 900f, 0.8f, 0.002f, 0.018f);
        Synth.AddTone(b, 0f, 0.05f, 2900f, 2000f, 0.2f, 0.001f, 0.008f);
        var tick = Synth.Silence(ButtonSeconds);
        Synth.AddNoise(tick, 0f, 0.02f, 0.5f, 0.0005f, 0.003f, 11u);
        Synth.HighPass(tick, 2500f);
        Synth.Mix(b, tick, 0.5f);
        return new AudioClip("button", Synth.ToPcm(b, 0.55f), Synth.Rate);
    }

    /// <summary>A heavy, low thud with a dull knock: a good set down in the drawer.</summary>
    public static AudioClip Heavy()
    {
        var b = Synth.Silence(HeavySeconds);
        Synth.AddTone(b, 0f, 0.38f, 110f, 48f, 1f, 0.003f, 0.09f);
        Synth.AddTone(b, 0f, 0.12f, 230f, 160f, 0.35f, 0.002f, 0.03f);
        var knock = Synth.Silence(HeavySeconds);
        Synth.AddNoise(knock, 0f, 0.06f, 1f, 0.001f, 0.012f, 23u);
        Synth.LowPass(knock, 900f, 300f);
        Synth.Mix(b, knock, 1.2f);
        return new AudioClip("heavy", Synth.ToPcm(b, 0.9f), Synth.Rate);
    }

    /// <summary>A drawer rolling out: airy sliding noise that swells and rattles on its runners, ending in a small bump.</summary>
    public static AudioClip BoxOpen()
    {
        var slide = Synth.Silence(BoxOpenSeconds);
        Synth.AddNoise(slide, 0f, 0.5f, 1f, 0f, 10f, 37u);
        Synth.LowPass(slide, 700f, 2600f);
        Synth.HighPass(slide, 250f);
        Synth.Tremolo(slide, 34f, 0.45f);
        Synth.Swell(slide, 0.35f, 0.3f);
        var b = Synth.Silence(BoxOpenSeconds);
        Synth.Mix(b, slide, 1f);
        Synth.AddTone(b, 0.4f, 0.1f, 180f, 120f, 0.5f, 0.002f, 0.025f);
        return new AudioClip("BoxOpen", Synth.ToPcm(b, 0.6f), Synth.Rate);
    }

    /// <summary>The door's seal letting go with a soft pop, then the fridge's low hum rising and fading.</summary>
    public static AudioClip FridgeOpen()
    {
        var b = Synth.Silence(FridgeOpenSeconds);
        var pop = Synth.Silence(FridgeOpenSeconds);
        Synth.AddNoise(pop, 0f, 0.08f, 1f, 0.002f, 0.02f, 41u);
        Synth.LowPass(pop, 1400f, 200f);
        Synth.Mix(b, pop, 1f);
        Synth.AddTone(b, 0f, 0.12f, 320f, 140f, 0.7f, 0.003f, 0.035f);
        var hum = Synth.Silence(FridgeOpenSeconds);
        Synth.AddTone(hum, 0f, FridgeOpenSeconds, 118f, 121f, 0.5f, 0f, 100f);
        Synth.AddTone(hum, 0f, FridgeOpenSeconds, 236f, 242f, 0.25f, 0f, 100f);
        Synth.AddTone(hum, 0f, FridgeOpenSeconds, 354f, 362f, 0.1f, 0f, 100f);
        var air = Synth.Silence(FridgeOpenSeconds);
        Synth.AddNoise(air, 0f, FridgeOpenSeconds, 0.12f, 0f, 100f, 43u);
        Synth.LowPass(air, 1800f, 900f);
        Synth.Mix(hum, air, 1f);
        Synth.Tremolo(hum, 3.5f, 0.2f);
        Synth.Swell(hum, 0.25f, 0.45f);
        Synth.Mix(b, hum, 0.8f);
        return new AudioClip("FridgeOpen", Synth.ToPcm(b, 0.7f), Synth.Rate);
    }

    /// <summary>The door shutting: a soft deep thump, the seal's short suck and the bottles in the door clinking.</summary>
    public static AudioClip FridgeClose()
    {
        var b = Synth.Silence(FridgeCloseSeconds);
        Synth.AddTone(b, 0f, 0.5f, 80f, 42f, 1f, 0.004f, 0.11f);
        var thump = Synth.Silence(FridgeCloseSeconds);
        Synth.AddNoise(thump, 0f, 0.12f, 1f, 0.002f, 0.03f, 53u);
        Synth.LowPass(thump, 600f, 150f);
        Synth.Mix(b, thump, 1.3f);
        var suck = Synth.Silence(FridgeCloseSeconds);
        Synth.AddNoise(suck, 0.02f, 0.15f, 0.4f, 0.04f, 0.04f, 59u);
        Synth.HighPass(suck, 1200f);
        Synth.Mix(b, suck, 0.6f);
        Synth.AddTone(b, 0.09f, 0.25f, 2630f, 2610f, 0.09f, 0.001f, 0.05f);
        Synth.AddTone(b, 0.14f, 0.25f, 3520f, 3500f, 0.07f, 0.001f, 0.04f);
        Synth.AddTone(b, 0.2f, 0.25f, 2950f, 2940f, 0.05f, 0.001f, 0.035f);
        return new AudioClip("FridgeClose", Synth.ToPcm(b, 0.85f), Synth.Rate);
    }

    /// <summary>Two short low buzzes a step apart, falling: a tap the slot does not take.</summary>
    public static AudioClip Refuse()
    {
        var b = Synth.Silence(RefuseSeconds);
        Synth.AddTone(b, 0f, 0.1f, 300f, 270f, 0.7f, 0.003f, 0.05f);
        Synth.AddTone(b, 0f, 0.1f, 600f, 540f, 0.25f, 0.003f, 0.03f);
        Synth.AddTone(b, 0.12f, 0.12f, 240f, 210f, 0.7f, 0.003f, 0.06f);
        Synth.AddTone(b, 0.12f, 0.12f, 480f, 420f, 0.25f, 0.003f, 0.04f);
        return new AudioClip("refuse", Synth.ToPcm(b, 0.5f), Synth.Rate);
    }

    /// <summary>A bright rising arpeggio to a held chord with a sparkle on top: the level cleared.</summary>
    public static AudioClip Win()
    {
        var b = Synth.Silence(WinSeconds);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.11f;
            var last = i == notes.Length - 1;
            Synth.AddTone(b, start, last ? 1.2f : 0.3f, notes[i], notes[i], 0.6f, 0.004f, last ? 0.45f : 0.12f);
            Synth.AddTone(b, start, last ? 1.2f : 0.3f, notes[i] * 2f, notes[i] * 2f, 0.15f, 0.004f, last ? 0.3f : 0.08f);
        }
        Synth.AddTone(b, 0.33f, 1f, 659.25f, 659.25f, 0.3f, 0.01f, 0.5f);
        Synth.AddTone(b, 0.33f, 1f, 783.99f, 783.99f, 0.3f, 0.01f, 0.5f);
        var sparkle = Synth.Silence(WinSeconds);
        Synth.AddNoise(sparkle, 0.33f, 0.6f, 0.25f, 0.01f, 0.2f, 71u);
        Synth.HighPass(sparkle, 6000f);
        Synth.Mix(b, sparkle, 1f);
        return new AudioClip("win", Synth.ToPcm(b, 0.7f), Synth.Rate);
    }

    /// <summary>Three soft notes stepping down to a low one that sags: the level not cleared.</summary>
    public static AudioClip Lose()
    {
        var b = Synth.Silence(LoseSeconds);
        float[] notes = [392f, 349.23f, 311.13f];
        for (var i = 0; i < notes.Length; i++) Synth.AddTone(b, i * 0.18f, 0.3f, notes[i], notes[i], 0.55f, 0.006f, 0.12f);
        Synth.AddTone(b, 0.54f, 0.66f, 261.63f, 233f, 0.6f, 0.008f, 0.3f);
        Synth.AddTone(b, 0.54f, 0.66f, 130.8f, 116.5f, 0.3f, 0.008f, 0.3f);
        return new AudioClip("lose", Synth.ToPcm(b, 0.6f), Synth.Rate);
    }
}
