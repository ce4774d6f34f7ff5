using System.Text.Json;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Persistence;

namespace Zefra.Game;

/// <summary>
/// The save exchange with the game server: at every LoadData phase "zefra_load" asks whether the
/// server holds a save for this computer (support hands a repaired save back this way), and a support
/// mail uploads the current save with "qna_save". The save travels as Base64 of the slot file's bytes,
/// enciphered (<see cref="Security"/>). A returned save is checked like any slot (complete, stamps
/// equal) and taken as a new slot, so the current one stays as a fallback; a reply that is no such save
/// changes nothing and is reported. Loading always goes on.
/// </summary>
public partial class GameScene
{
    public const string LoadCommand = "zefra_load";
    public const string SaveCommand = "qna_save";

    /// <summary>The longest save text a reply may carry: far above any save, far below what would stall a frame.</summary>
    public const int MaxSaveTextChars = 2 * 1024 * 1024;

    private const string ExchangeSource = "Exchange";

    /// <summary>Asks the game server for a save to restore, and ends in the loading step whatever it answers.</summary>
    public void SendLoadData()
    {
        if (LoadExchange is { } exchange)
        {
            exchange(CheckNLoad);
            return;
        }

        var settings = NetSettings.Current;
        if (Public_Argument.GET.SEND_USER_INFO == 0 || !settings.IsGameServerOn)
        {
            CheckNLoad();
            return;
        }

        var form = CWebManager.SetWWWForm([new("cmd", LoadCommand), new("uid", Public_Argument.GET.Device.UniqueId)]);
        StartRoutine(CWebManager.Instance.Send2(settings.GameServerEndpoints, form, ResponseLoadData, CWebManager.ARG, 1));
    }

    /// <summary>Applies a save the reply carries, then goes on loading; a failed request (null) only loads.</summary>
    public void ResponseLoadData(string? data)
    {
        try
        {
            if (SaveTextOf(data) is { } value)
            {
                DoSaveByString(value);
            }
        }
        finally
        {
            CheckNLoad();
        }
    }

    /// <summary>
    /// Takes a save text as the newest slot; false, with nothing written and the reason reported, when it
    /// cannot be deciphered, is not Base64, or is not a complete save of ours.
    /// </summary>
    public bool DoSaveByString(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(Security.Decrypt(value));
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            ErrorLog.Report(ExchangeSource, $"the save the game server returned cannot be deciphered ({ex.GetType().Name}); the local save is kept");
            return false;
        }

        if (bytes.Length == 0)
        {
            return false;
        }

        if (!GameDataManager.GET.DoLoad(bytes))
        {
            ErrorLog.Report(ExchangeSource, $"the save the game server returned ({bytes.Length} bytes) is not a complete save; the local save is kept");
            return false;
        }

        return true;
    }

    /// <summary>Uploads a save text for support with up to three tries; the reply is not read.</summary>
    public void SendSaveData(string data)
    {
        var settings = NetSettings.Current;
        if (Public_Argument.GET.SEND_USER_INFO == 0 || !settings.IsGameServerOn)
        {
            return;
        }

        var form = CWebManager.SetWWWForm([new("cmd", SaveCommand), new("uid", Public_Argument.GET.Device.UniqueId), new("data", data)]);
        StartRoutine(CWebManager.Instance.Send2(settings.GameServerEndpoints, form, null, CWebManager.ARG, 3));
    }

    /// <summary>The current slot file as a save text for the game server; null with the exchange off or no slot file to read.</summary>
    public static string? CurrentSaveText()
    {
        var bytes = SaveTags.Store.ReadRaw(SaveTags.SAVE_NAME);
        return bytes is { Length: > 0 } && NetSettings.Current.IsGameServerOn ? Security.Encrypt(Convert.ToBase64String(bytes)) : null;
    }

    // The "savedata" text of a reply: an object with that key holding a non-empty text. Anything else
    // means the server holds no save for this computer; a reply that is not that form is reported.
    private static string? SaveTextOf(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return null;
        }

        if (data.Length > MaxSaveTextChars)
        {
            ErrorLog.Report(ExchangeSource, $"the game server's reply is {data.Length} characters long, more than a save; the local save is kept");
            return null;
        }

        try
        {
            using var json = JsonDocument.Parse(data);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                ErrorLog.Report(ExchangeSource, $"the game server's reply is a JSON {json.RootElement.ValueKind}, not an object; the local save is kept");
                return null;
            }

            if (!json.RootElement.TryGetProperty("savedata", out var value))
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.String)
            {
                ErrorLog.Report(ExchangeSource, $"the game server's \"savedata\" is a JSON {value.ValueKind}, not a text; the local save is kept");
                return null;
            }

            var text = value.GetString();
            return string.IsNullOrEmpty(text) ? null : text;
        }
        catch (JsonException ex)
        {
            ErrorLog.Report(ExchangeSource, $"the game server's reply is not JSON ({ex.Message}); the local save is kept");
            return null;
        }
    }
}
