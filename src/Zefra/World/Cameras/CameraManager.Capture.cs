using System.Collections;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Platform.Storage;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.World.Cameras;

public partial class CameraManager
{
    private const int CapturePolls = 10;

    // A screenshot of the largest screen is well below this.
    private const long MaxCaptureBytes = 256 * 1024 * 1024;

    private readonly List<string> m_lstScreenshot = new();
    private Routine? m_capture;

    /// <summary>The last screenshot read back, as the share window shows it.</summary>
    public Texture2D? m_texCapture;

    /// <summary>The paths of the screenshots handed in, newest last.</summary>
    public IReadOnlyList<string> Screenshots => m_lstScreenshot;

    /// <summary>
    /// Shows the screenshot being written to <paramref name="filename"/> once the file is there. A
    /// newer screenshot replaces one still waiting, so only one routine ever reads a file.
    /// </summary>
    public void SetCapture(string filename)
    {
        m_lstScreenshot.Add(filename);
        if (m_capture != null)
        {
            StopRoutine(m_capture);
        }

        m_capture = StartRoutine(ShowCapture());
    }

    private IEnumerator ShowCapture()
    {
        yield return null;
        var path = m_lstScreenshot[^1];
        var polls = 0;
        while (!File.Exists(path))
        {
            yield return Wait.Seconds(0.1);
            if (++polls >= CapturePolls)
            {
                m_capture = null;
                yield break;
            }
        }

        yield return null;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxCaptureBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ErrorLog.Report(nameof(CameraManager), $"the screenshot {path} could not be read: {e.Message}");
            m_capture = null;
            yield break;
        }

        yield return null;
        m_capture = null;
        try
        {
            m_texCapture = PngCodec.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            ErrorLog.Report(nameof(CameraManager), $"the screenshot {path} is not a picture the game can show: {e.Message}");
            m_texCapture = null;
        }

        var shot = m_texCapture;
        UIControlManager.Instance?.ShowChild(Capture_Popup.TemplateName, w => (w as Capture_Popup)?.SetData(path, shot), true, false);
    }
}
