using System.Collections;
using System.Globalization;

namespace Orvan.Game.Services;

/// <summary>
/// The end screen's photograph, shared by both controllers: taken a second after a death, shown
/// on the end screen, saved as a PNG named by the local time, and sent through the share sheet.
/// </summary>
public static class ScreenshotShare
{
    public const string Subject = "Check out my score";
    public const string Body = "What a time to be alive !";

    public static string FileName(DateTime local) => local.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The capture routine; <paramref name="setDestination"/> receives the path of the file it writes.</summary>
    public static IEnumerator Capture(Behaviour controller, GameObject? screenBackground, GameObject? screenBackgroundParent, Action<string> setDestination)
    {
        yield return new WaitForSeconds(1);
        controller.runtime.screenCapture?.Expect();
        yield return WaitForEndOfFrame.Instance;
        var runtime = controller.runtime;
        if (runtime.screenCapture is { } camera)
        {
            var shot = camera.Capture("screenshot");
            if (screenBackground?.GetComponent<Image>() is { } picture) picture.sprite = shot;
            screenBackgroundParent?.SetActive(true);
            var png = PngWriter.Encode(shot.width, shot.height, shot.pixels, keepAlpha: false);
            var path = Path.Combine(runtime.application.persistentDataPath, FileName(runtime.application.clock()));
            setDestination(path);
            try
            {
                File.WriteAllBytes(path, png);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a read-only folder costs the file, not the rest of the routine.
                runtime.log.Error($"screenshot: could not write {path}: {e.Message}");
            }
        }
        else
        {
            runtime.log.Line("screenshot: no screen to capture in a headless run");
        }
        controller.FindObjectOfType<RatingManager>()?.die();
    }

    /// <summary>The share button: the analytics event, then the latest capture (if any) with the subject and text.</summary>
    public static void Send(Runtime runtime, string userId, string destination)
    {
        Analytics.Send(runtime, "share", ("user_id", userId), ("value", "started sharing intent"));
        if (runtime.application.isEditor) return;
        runtime.shareSheet?.Show(new ShareRequest().AddFile(destination).SetSubject(Subject).SetText(Body));
    }
}
