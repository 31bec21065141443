using Engine.Core;
using Engine.Diagnostics;

namespace Game.Ui;

/// <summary>Passes a text on to the text part on the same object, for controls that hand out plain strings.</summary>
public sealed class TextSynchronizer : Component
{
    private TextParts? syncText;

    public void SyncText(string text) => syncText?.UpdateText(text);

    protected override void OnCreate()
    {
        syncText = GetComponent<TextParts>();
        if (syncText is null)
        {
            Log.Error("error. no TextParts to sync on " + Object.Path);
        }
    }
}
