namespace Tovask.Tests.Common;

/// <summary>A scene controller that counts its Back presses.</summary>
public sealed class TestMain : Main
{
    public int backs;

    public override void Back() => backs++;
}
