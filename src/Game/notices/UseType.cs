namespace NUVAdManager;

/// <summary>How a notice or ad button is pressed.</summary>
public enum UseType
{
    /// <summary>Through a user-interface button widget on the object.</summary>
    WIDGET = 0,

    /// <summary>By tapping the object's collider in the world.</summary>
    COLLISION = 1,
}
