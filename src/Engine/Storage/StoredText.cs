namespace Engine.Storage;

internal static class StoredText
{
    /// <summary>
    /// A lone surrogate has no UTF-8 form: the JSON writer would turn it into U+FFFD, silently
    /// changing the string and letting two distinct keys collide in the file.
    /// </summary>
    public static void EnsureStorable(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException($"The text has a lone surrogate at index {i}; only valid Unicode can be stored.", paramName);
            }
        }
    }
}
