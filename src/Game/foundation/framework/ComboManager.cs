using Game.Ui;

namespace Game.Foundation.Framework;

/// <summary>A run of good timings: each one raises the combo and says so, a miss starts it over.</summary>
public sealed class ComboManager : SingletonComponent<ComboManager>
{
    public const float MessageDuration = 0.5f;
    public const string GoodText = "GOOD!";
    public const string MissText = "MISS";

    /// <summary>The combo's name; the combo is not stored (see <see cref="SaveCurrentCombo"/>).</summary>
    public const string Key = "CurrentCombo";

    public int CurrentCombo { get; private set; }

    /// <summary>Where "GOOD!" and "MISS" appear; without one the combo still counts.</summary>
    public Message? Message { get; set; }

    public void Init() => CurrentCombo = 1;

    public void Increase()
    {
        CurrentCombo++;
        Message?.Display(GoodText, MessageDuration);
    }

    /// <summary>Back to 1; a combo that had not grown is not a miss worth telling.</summary>
    public void ResetCombo()
    {
        if (CurrentCombo != 1)
        {
            Message?.Display(MissText, MessageDuration);
        }

        CurrentCombo = 1;
    }

    /// <summary>The combo lasts one run: there is nothing to store.</summary>
    public void SaveCurrentCombo()
    {
    }
}
