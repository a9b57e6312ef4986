namespace FridgeStock.Engine.Resources;

/// <summary>Base of configuration records: public fields filled from a JSON resource file by name.</summary>
/// <remarks>Loaded records are shared content: callers read them and never change them.</remarks>
public abstract class Record
{
    /// <summary>Called once after the file's members are read, so a variant can set fields on creation over what the file says.</summary>
    protected internal virtual void OnLoaded() { }
}
