using FridgeStock.Engine.Audio;

namespace FridgeStock.Game.Content.Sounds;

/// <summary>The level's five sounds, synthesized: each its own character, each the same every run.</summary>
public static class LevelSounds
{
    /// <summary>A soft, short click with a little downward chirp: the HUD buttons.</summary>
    public static AudioClip Button()
    {
        var b = Synth.Silence(0.09f);
        Synth.AddTone(b, 0f, 0.09f, 1500f, 900f, 0.8f, 0.002f, 0.018f);
        Synth.AddTone(b, 0f, 0.05f, 2900f, 2000f, 0.2f, 0.001f, 0.008f);
        var tick = Synth.Silence(0.09f);
        Synth.AddNoise(tick, 0f, 0.02f, 0.5f, 0.0005f, 0.003f, 11u);
        Synth.HighPass(tick, 2500f);
        Synth.Mix(b, tick, 0.5f);
        return new AudioClip("button", Synth.ToPcm(b, 0.55f), Synth.Rate);
    }

    /// <summary>A heavy, low thud with a dull knock: a good set down in the drawer.</summary>
    public static AudioClip Heavy()
    {
        var b = Synth.Silence(0.38f);
        Synth.AddTone(b, 0f, 0.38f, 110f, 48f, 1f, 0.003f, 0.09f);
        Synth.AddTone(b, 0f, 0.12f, 230f, 160f, 0.35f, 0.002f, 0.03f);
        var knock = Synth.Silence(0.38f);
        Synth.AddNoise(knock, 0f, 0.06f, 1f, 0.001f, 0.012f, 23u);
        Synth.LowPass(knock, 900f, 300f);
        Synth.Mix(b, knock, 1.2f);
        return new AudioClip("heavy", Synth.ToPcm(b, 0.9f), Synth.Rate);
    }

    /// <summary>A drawer rolling out: airy sliding noise that swells and rattles on its runners, ending in a small bump.</summary>
    public static AudioClip BoxOpen()
    {
        var slide = Synth.Silence(0.5f);
        Synth.AddNoise(slide, 0f, 0.5f, 1f, 0f, 10f, 37u);
        Synth.LowPass(slide, 700f, 2600f);
        Synth.HighPass(slide, 250f);
        Synth.Tremolo(slide, 34f, 0.45f);
        Synth.Swell(slide, 0.35f, 0.3f);
        var b = Synth.Silence(0.5f);
        Synth.Mix(b, slide, 1f);
        Synth.AddTone(b, 0.4f, 0.1f, 180f, 120f, 0.5f, 0.002f, 0.025f);
        return new AudioClip("BoxOpen", Synth.ToPcm(b, 0.6f), Synth.Rate);
    }

    /// <summary>The door's seal letting go with a soft pop, then the fridge's low hum rising and fading.</summary>
    public static AudioClip FridgeOpen()
    {
        const float length = 1.3f;
        var b = Synth.Silence(length);
        var pop = Synth.Silence(length);
        Synth.AddNoise(pop, 0f, 0.08f, 1f, 0.002f, 0.02f, 41u);
        Synth.LowPass(pop, 1400f, 200f);
        Synth.Mix(b, pop, 1f);
        Synth.AddTone(b, 0f, 0.12f, 320f, 140f, 0.7f, 0.003f, 0.035f);
        var hum = Synth.Silence(length);
        Synth.AddTone(hum, 0f, length, 118f, 121f, 0.5f, 0f, 100f);
        Synth.AddTone(hum, 0f, length, 236f, 242f, 0.25f, 0f, 100f);
        Synth.AddTone(hum, 0f, length, 354f, 362f, 0.1f, 0f, 100f);
        var air = Synth.Silence(length);
        Synth.AddNoise(air, 0f, length, 0.12f, 0f, 100f, 43u);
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
        var b = Synth.Silence(0.7f);
        Synth.AddTone(b, 0f, 0.5f, 80f, 42f, 1f, 0.004f, 0.11f);
        var thump = Synth.Silence(0.7f);
        Synth.AddNoise(thump, 0f, 0.12f, 1f, 0.002f, 0.03f, 53u);
        Synth.LowPass(thump, 600f, 150f);
        Synth.Mix(b, thump, 1.3f);
        var suck = Synth.Silence(0.7f);
        Synth.AddNoise(suck, 0.02f, 0.15f, 0.4f, 0.04f, 0.04f, 59u);
        Synth.HighPass(suck, 1200f);
        Synth.Mix(b, suck, 0.6f);
        Synth.AddTone(b, 0.09f, 0.25f, 2630f, 2610f, 0.09f, 0.001f, 0.05f);
        Synth.AddTone(b, 0.14f, 0.25f, 3520f, 3500f, 0.07f, 0.001f, 0.04f);
        Synth.AddTone(b, 0.2f, 0.25f, 2950f, 2940f, 0.05f, 0.001f, 0.035f);
        return new AudioClip("FridgeClose", Synth.ToPcm(b, 0.85f), Synth.Rate);
    }
}
