using FridgeStock.Engine.Core;

namespace NUVConfig;

/// <summary>The ad and notice kit's version; nothing reads it at run time.</summary>
public sealed class NUVConfig : Component
{
    public const string Version = "Version-3.0.1";
}
