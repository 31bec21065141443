namespace Corvane;

/// <summary>The screens by number; the screens add the kinds between these.</summary>
public enum PanelType
{
    Title = 0,
    Game = 1,
    Continue = 2,
    LevelClear = 3,
    Garage = 4,
    Challenge_List = 8,
    Challenge_Start = 9,
    Challenge_Clear = 11,
}
