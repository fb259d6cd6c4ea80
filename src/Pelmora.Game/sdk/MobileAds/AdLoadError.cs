namespace Tovin;

/// <summary>Why a load failed.</summary>
public sealed record AdLoadError(int Code, string Message);
