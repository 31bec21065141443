namespace Game.Tests.Foundation.Framework;

/// <summary>A clean runtime for every test.</summary>
public abstract class FrameworkTest
{
    protected FrameworkTest()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
    }
}
