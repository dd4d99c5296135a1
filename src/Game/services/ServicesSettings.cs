using Talonfall.Content;

namespace Talonfall.Services;

/// <summary>The store addresses and the analytics switch (content/settings/services.json).</summary>
public sealed class ServicesSettings
{
    /// <summary>The application's own package identifier, used when a rate request has none set.</summary>
    public string packageIdentifier = "";

    /// <summary>The store's app-details page; "{0}" stands for the package identifier.</summary>
    public string appDetailsAddress = "";

    /// <summary>The store's page of the game's maker; empty when there is none to show.</summary>
    public string moreAppsAddress = "";

    public bool stopAnaltics;

    public static ServicesSettings Read(ContentNode node)
    {
        node.Expect("packageIdentifier", "appDetailsAddress", "moreAppsAddress", "stopAnaltics");
        var s = new ServicesSettings
        {
            packageIdentifier = node.String("packageIdentifier"),
            appDetailsAddress = WebAddress(node.Field("appDetailsAddress")),
            // No address is a choice: the More Apps button then stays hidden.
            moreAppsAddress = node.Field("moreAppsAddress").AsString().Length == 0 ? "" : WebAddress(node.Field("moreAppsAddress")),
            stopAnaltics = node.Bool("stopAnaltics", false),
        };
        if (!s.appDetailsAddress.Contains("{0}", StringComparison.Ordinal))
        {
            throw node.Field("appDetailsAddress").Error("needs {0} where the package identifier goes");
        }
        return s;
    }

    private static string WebAddress(ContentNode node)
    {
        var text = node.AsString();
        if (!Uri.TryCreate(text.Replace("{0}", "x", StringComparison.Ordinal), UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            throw node.Error($"\"{text}\" is not an http(s) address");
        }
        return text;
    }
}
