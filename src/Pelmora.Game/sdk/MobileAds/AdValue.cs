namespace Tovin;

/// <summary>What an impression earned: currency, value in micros and its precision.</summary>
public sealed record AdValue(string CurrencyCode, long ValueMicros, int Precision);
