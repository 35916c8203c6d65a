using System.Text.Json;
using Vantor.Engine;

namespace Vantor.Game.Session;

/// <summary>
/// The game's own pages (the store page the rate prompt opens, the privacy page of
/// Settings): their addresses are settings in the resource "pages", an http or https
/// address as it is, or a file beside the game under its assets folder. A stored address
/// (a store key) takes their place.
/// </summary>
public static class GamePages
{
    public const string ResourceName = "pages";
    public const string StorePage = "storePage";
    public const string PrivacyPage = "privacyPage";

    /// <summary>The page's address; "" when neither the store nor the settings name one.</summary>
    public static string Address(World world, string page, StoreKey<string> stored)
    {
        var own = stored.Read(world.Store);
        if (own.Length > 0) return own;
        var setting = Setting(world, page);
        if (setting.Length == 0 || Uri.TryCreate(setting, UriKind.Absolute, out _)) return setting;
        // A page of the game's own, shipped under the assets folder.
        return new Uri(Path.GetFullPath(Path.Combine(world.App.AssetsPath, setting))).AbsoluteUri;
    }

    /// <summary>Opens the page in the browser; null when one opened, else the line the player is shown instead.</summary>
    public static string? Open(World world, string page, StoreKey<string> stored)
    {
        var address = Address(world, page, stored);
        if (address.Length == 0) return "This page is not part of this build.";
        if (world.App.OpenUrl(address)) return null;
        var shown = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : address;
        return "No browser opened. The page is at " + shown;
    }

    private static string Setting(World world, string page)
    {
        var text = world.Resources.LoadText(ResourceName);
        if (text is null) return "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty(page, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        }
        catch (JsonException e)
        {
            world.Log.Error($"The resource '{ResourceName}' is not JSON: {e.Message}");
            return "";
        }
    }
}
