namespace Searchlight.Game;

/// <summary>
/// A runner's status flags as they travel in its state stream: webbed, and opening a chest. The chest flag lets
/// every copy play the opening and give the runner away, which only the controlling client can see happen.
/// </summary>
public static class RunnerStatus
{
    /// <summary>A web slows the runner.</summary>
    public const int Webbed = 1;

    /// <summary>The runner stands at a chest, opening it.</summary>
    public const int OpeningChest = 2;

    /// <summary>The flags for the controlling client to send.</summary>
    public static int Of(bool webbed, bool openingChest) => (webbed ? Webbed : 0) | (openingChest ? OpeningChest : 0);

    /// <summary>Whether <paramref name="flag"/> is set in <paramref name="status"/>.</summary>
    public static bool Has(int status, int flag) => (status & flag) != 0;
}
