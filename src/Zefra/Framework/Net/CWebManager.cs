using Zefra.Platform.Http;

namespace Zefra.Framework.Net;

public sealed class CWebManager
{
    public const int DATE = 50000;
    public const int LOCATION_IDX = 70001;
    public const int ARG = 90001;

    private static CWebManager? _instance;

    public static CWebManager Instance => _instance ??= new CWebManager();

    /// <summary>
    /// A URL-encoded POST form with the fields of <paramref name="data"/> in its order, asking for UTF-8
    /// and for no cached reply.
    /// </summary>
    public static HttpForm SetWWWForm(IEnumerable<KeyValuePair<string, string>>? data)
    {
        var form = new HttpForm();
        foreach (var (key, value) in data ?? [])
        {
            form.AddField(key, value);
        }

        form.SetHeader("Accept-Charset", "utf-8");
        form.SetHeader("Cache-Control", "no-cache");
        return form;
    }

    public DateTime CLIENT_T { get; set; } = DateTime.Now;
}
