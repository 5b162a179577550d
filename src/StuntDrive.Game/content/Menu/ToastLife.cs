using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Menu;

/// <summary>The toast's show animation: it stays a few seconds after each showing, then switches itself off.</summary>
public sealed class ToastLife : Behaviour
{
    public float Seconds = 2.5f;

    private float _elapsed;

    protected override void OnEnabled() => _elapsed = 0f;

    protected override void OnFrame()
    {
        _elapsed += Time.UnscaledDelta;
        if (_elapsed >= Seconds) Object.SetActive(false);
    }
}
