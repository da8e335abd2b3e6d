namespace Pentaro.Game;

/// <summary>
/// Request addresses of the KIVO cross-promotion server. Paths and the order of the query keys
/// are fixed by the server; every value is escaped, so an id or key holding "&amp;", "/" or spaces
/// cannot change the request.
/// </summary>
public static class KivoAddress
{
    public static string Campaign(string baseAddress, string device, string lang, string lastId, string appName, string category) =>
        Root(baseAddress) + "/kivo.php?" + "action=campaign&device=" + Escape(device) + "&lang=" + Escape(lang) +
        "&last_id=" + Escape(lastId) + "&app_name=" + Escape(appName) + "&cat=" + Escape(category);

    public static string Event(string baseAddress, string kivoEvent, string device, string lang, string campaignId) =>
        Root(baseAddress) + "/kivo.php?" + "action=" + Escape(kivoEvent) + "&device=" + Escape(device) +
        "&lang=" + Escape(lang) + "&cid=" + Escape(campaignId);

    public static string Banner(string baseAddress, string imageKey, string lang) =>
        Root(baseAddress) + "/banner/" + Escape(imageKey) + "_" + Escape(lang) + ".jpg";

    private static string Root(string baseAddress) => baseAddress.TrimEnd('/');

    private static string Escape(string value) => Uri.EscapeDataString(value);
}
