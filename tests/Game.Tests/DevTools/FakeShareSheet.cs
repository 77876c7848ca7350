using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Tests.DevTools;

/// <summary>A share sheet that records what it was handed, and fails where a test asks it to.</summary>
sealed class FakeShareSheet : IShareSheet
{
    public bool FailPrepare, FailIcon;
    public readonly List<(string Message, string Subject, bool Chooser, string ImagePath)> Shared = new();

    public void Prepare()
    {
        if (FailPrepare) throw new InvalidOperationException("no activity");
    }

    public byte[] ReadAppIcon() => FailIcon ? throw new InvalidOperationException("no drawable") : new byte[] { 0x89, 0x50, 0x4E, 0x47 };

    public void Share(string message, string subject, bool forceChooseShareApp, string imagePath) =>
        Shared.Add((message, subject, forceChooseShareApp, imagePath));
}
