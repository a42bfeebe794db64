
namespace Checkers.Tests.Connectivity;

/// <summary>
/// Records the addresses the game hands to the system's handler instead of opening them, with the links and
/// the mail taking the given settings; the real handler is in place again afterwards.
/// </summary>
internal sealed class OpenedLinks : IDisposable
{
    private readonly Func<string, bool> _previous = OpenLinksController.Handler;

    public OpenedLinks(BuildSettings? settings = null)
    {
        OpenLinksController.Handler = address =>
        {
            Addresses.Add(address);
            return true;
        };

        if (settings is not null)
        {
            OpenLinksController.Configure(settings);
            EmailSender.Configure(settings);
        }
    }

    public List<string> Addresses { get; } = [];

    /// <summary>Settings with every link a build may have; the legal documents are the shipped ones.</summary>
    public static BuildSettings FullSettings() => new()
    {
        StorePage = "https://store.example.com/checkers",
        SupportMail = "help@example.com",
        CrossPromotion = [new CrossPromoEntry { Name = "Chess", Address = "https://store.example.com/chess" }],
    };

    public void Dispose() => OpenLinksController.Handler = _previous;
}
