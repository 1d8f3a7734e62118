namespace Content.Scripts.GameSetup;

/// <summary>
/// How many mismatches a win may hold and still earn three or two stars; any win earns at least one.
/// </summary>
public readonly record struct StarThresholds(int Three, int Two)
{
    /// <summary>For a board that names none: a near-perfect memory earns three, a few slips two.</summary>
    public static readonly StarThresholds Default = new(2, 6);

    public int StarsFor(int mismatches)
    {
        if (mismatches <= Three) return 3;
        return mismatches <= Two ? 2 : 1;
    }
}
