namespace NUVAdManager;

/// <summary>Receives one ad event; passed by reference, so raising one copies nothing and allocates nothing.</summary>
public delegate void AdEventHandler(in AdEvent e);
