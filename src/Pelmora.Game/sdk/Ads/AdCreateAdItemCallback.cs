namespace Tovin;

/// <summary>The item factory: network name to item, or null for a name it does not know.</summary>
public delegate AdBase? AdCreateAdItemCallback(string adProvider);
