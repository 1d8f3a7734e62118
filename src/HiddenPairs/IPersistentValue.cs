/// <summary>What the player data set needs of each of its values without knowing their types.</summary>
public interface IPersistentValue
{
    /// <summary>Writes the value to the key-value store.</summary>
    void Save();

    /// <summary>Forgets the value and blanks its stored string; the key stays, holding the empty string.</summary>
    void Dispose();
}
