/*
 * Connects the synthesized level sounds to the scene's audio registry. The clip array is made
 * lazily on first access and shared by every registry that Build makes, while the scene object and
 * its Sound records are new on each call. An array position ties a clip to its record, so both
 * lists must keep the same order.
 */
using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Content.Sounds;

/// <summary>The sound registry's object with its records; clips are synthesized once per run, when first played, and shared.</summary>
public static class SoundBank
{
    /// <summary>
    /// Build picks clips by index, 0 for button up to 7 for lose, so an entry inserted midway would
    /// put later sounds under wrong names without a compile error.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Synthesized = new(() =>
    [
        OnFirstUse("button", LevelSounds.ButtonSeconds, LevelSounds.Button),
        OnFirstUse("heavy", LevelSounds.HeavySeconds, LevelSounds.Heavy),
        OnFirstUse("BoxOpen", LevelSounds.BoxOpenSeconds, LevelSounds.BoxOpen),
        OnFirstUse("FridgeOpen", LevelSounds.FridgeOpenSeconds, LevelSounds.FridgeOpen),
        OnFirstUse("FridgeClose", LevelSounds.FridgeCloseSeconds, LevelSounds.FridgeClose),
        OnFirstUse("refuse", LevelSounds.RefuseSeconds, LevelSounds.Refuse),
        OnFirstUse("win", LevelSounds.WinSeconds, LevelSounds.Win),
        OnFirstUse("lose", LevelSounds.LoseSeconds, LevelSounds.Lose),
    ]);

    private static readonly AudioGroup Mixer = new("Effects");

    /// <summary>The clips, in the registry's order: button, heavy, BoxOpen, FridgeOpen, FridgeClose, then the feedback sounds refuse, win and lose.</summary>
    public static IReadOnlyList<AudioClip> Clips => Synthesized.Value;

    public static SceneObject Build(World world)
    {
        var clips = Synthesized.Value;
        var obj = new SceneObject(world, "AudioManager");
        var registry = obj.AddComponent<AudioManager>();
        registry.mixerGroup = Mixer;
        // Loudness is set in two places: the peak given to ToPcm, 0.55 for the button, and the
        // record's volume here, 0.6.
        registry.sounds =
        [
            new Sound { name = SoundNames.Button, clip = clips[0], volume = 0.6f },
            new Sound { name = SoundNames.Heavy, clip = clips[1], volume = 0.8f },
            new Sound { name = SoundNames.BoxOpen, clip = clips[2], volume = 0.7f },
            new Sound { name = SoundNames.FridgeOpen, clip = clips[3], volume = 0.75f },
            new Sound { name = SoundNames.FridgeClose, clip = clips[4], volume = 0.8f },
            new Sound { name = SoundNames.Refuse, clip = clips[5], volume = 0.6f },
            new Sound { name = SoundNames.Win, clip = clips[6], volume = 0.8f },
            new Sound { name = SoundNames.Lose, clip = clips[7], volume = 0.7f },
        ];
        return obj;
    }

    /// <summary>
    /// The declared length must come from the same constant the synthesizer sizes its buffer with:
    /// 0.5 seconds gives 22050 samples both ways. Only the inner clip's samples are kept; its name
    /// is dropped.
    /// </summary>
    private static AudioClip OnFirstUse(string name, float seconds, Func<AudioClip> synthesize) =>
        new(name, Synth.Count(seconds), () => synthesize().Samples, Synth.Rate);
}
