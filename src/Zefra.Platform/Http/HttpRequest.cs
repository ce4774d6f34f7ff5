namespace Zefra.Platform.Http;

/// <summary>
/// One request for <see cref="IHttpTransport.Send"/>: a GET when <paramref name="Form"/> is null,
/// otherwise a form POST. <paramref name="KeepBody"/> false reads the headers only and drops the body
/// unread, which is all the time sources need.
/// </summary>
public sealed record HttpRequest(string Url, HttpForm? Form = null, bool KeepBody = true);
