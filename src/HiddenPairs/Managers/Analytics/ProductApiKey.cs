namespace Content.Scripts.Managers.Analytics;

/// <summary>The form of the product-analytics service's API key: exactly 32 lowercase hexadecimal characters.</summary>
public static class ProductApiKey
{
    public const int Length = 32;

    public static bool IsValid(string key)
    {
        if (key.Length != Length) return false;
        foreach (var c in key)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        }
        return true;
    }
}
