namespace sdk.ad;

/// <summary>A game listener of an ad position.</summary>
public delegate void AdAction(int position, AdType type);
