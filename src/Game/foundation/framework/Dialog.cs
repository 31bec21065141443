using Engine.Core;
using Game.Ui;

namespace Game.Foundation.Framework;

/// <summary>
/// Base of the small modal dialogs made of UI parts, with an optional message whose line breaks the
/// text tables write as " ¥n ". A dialog nobody showed before its first frame hides itself.
/// </summary>
public class Dialog : Component
{
    public const string LineBreakMarker = " \u00A5n ";

    private List<UIParts>? partsList;
    private bool isShow;

    public TextParts? MessageText { get; set; }

    /// <summary>Every part on the dialog and below it, inactive ones included, gathered on first use.</summary>
    public IReadOnlyList<UIParts> PartsList => Parts;

    private List<UIParts> Parts
    {
        get
        {
            if (partsList is null)
            {
                partsList = [];
                Object.GetComponentsInChildren(partsList, includeInactive: true);
            }

            return partsList;
        }
    }

    public virtual void Show()
    {
        isShow = true;
        foreach (UIParts part in Parts)
        {
            part.Show();
        }
    }

    public virtual void Show(string message)
    {
        MessageText?.UpdateText(AlignMessage(message));
        Show();
    }

    /// <summary>Hides every part; a dialog once shown still counts as shown.</summary>
    public void Hide()
    {
        foreach (UIParts part in Parts)
        {
            part.Hide();
        }
    }

    /// <summary>Turns every line-break marker into a line feed.</summary>
    public static string AlignMessage(string targetStr) => targetStr.Replace(LineBreakMarker, "\n", StringComparison.Ordinal);

    protected override void OnStart()
    {
        if (!isShow)
        {
            Hide();
        }
    }
}
