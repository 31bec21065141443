using Engine.Core;
using Engine.Diagnostics;

namespace Game.Ui.Screens;

/// <summary>Finds the scene's game flow for the screens; a missing one is logged and the tap does nothing.</summary>
public static class ScreenFlow
{
    public static IScreenFlow? Find(string caller)
    {
        IScreenFlow? flow = SceneObject.FindFirst<IScreenFlow>();
        if (flow is null)
        {
            Log.Error("error. " + caller + ": no game flow in the scene");
        }

        return flow;
    }
}
