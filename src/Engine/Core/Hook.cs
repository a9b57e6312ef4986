namespace FridgeStock.Engine.Core;

/// <summary>The component hooks, for guarded dispatch and error messages.</summary>
internal enum Hook
{
    Create,
    Enable,
    Disable,
    Start,
    Update,
    Press,
    Release,
    TriggerStay,
    ContactBegin,
    Destroy,
}
