namespace Game.Ui;

/// <summary>The countdown ring of the continue screen: full at the start, emptying with the time left.</summary>
public class ReviveGauge : ImageParts
{
    public void InitFillAmount() => UpdateFillAmount(1f);

    /// <summary>Fill := time left over the limit; an empty limit shows an empty ring.</summary>
    public void UpdateFillAmount(float maxValue, float nowValue) => UpdateFillAmount(maxValue > 0f ? nowValue / maxValue : 0f);
}
