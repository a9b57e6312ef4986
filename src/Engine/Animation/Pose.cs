using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Animation;

/// <summary>A target pose for one transform, the animator's own object or a child by path; only the parts set are animated.</summary>
public sealed class Pose
{
    private Pose(string path) => Path = path;

    /// <summary>Child path below the animator's object, names separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public Vector3? LocalPosition { get; private set; }
    public Quaternion? LocalRotation { get; private set; }
    public Vector3? LocalScale { get; private set; }

    /// <summary>A pose for the animator's own object.</summary>
    public static Pose Self() => new("");

    /// <summary>A pose for the child at <paramref name="path"/> ("Door" or "Door/Handle").</summary>
    public static Pose Of(string path) => new(path ?? "");

    /// <summary>Sets the target local position.</summary>
    public Pose Position(Vector3 value) { LocalPosition = value; return this; }

    /// <summary>Sets the target local position.</summary>
    public Pose Position(float x, float y, float z) => Position(new Vector3(x, y, z));

    /// <summary>Sets the target local rotation.</summary>
    public Pose Rotation(Quaternion value) { LocalRotation = Quaternion.Normalize(value); return this; }

    /// <summary>Sets the target local rotation from Euler angles in degrees, as <see cref="Transform.LocalEulerAngles"/> reads them.</summary>
    public Pose Euler(float x, float y, float z) => Rotation(EulerMath.FromEulerDegrees(new Vector3(x, y, z)));

    /// <summary>Sets the target local scale.</summary>
    public Pose Scale(Vector3 value) { LocalScale = value; return this; }

    /// <summary>Sets the same target local scale on every axis.</summary>
    public Pose Scale(float uniform) => Scale(new Vector3(uniform));
}
