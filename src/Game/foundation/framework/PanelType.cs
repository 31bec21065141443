namespace Game.Foundation.Framework;

/// <summary>The screens by number, as the panel switcher registers them.</summary>
public enum PanelType
{
    Title = 0,
    Game = 1,
    Continue = 2,
    LevelClear = 3,
    Garage = 4,
    NewSkinNotify = 5,
    ChestRoom = 6,
    CarRoom = 7,
    Challenge_List = 8,
    Challenge_Start = 9,
    Challenge_Failed = 10,
    Challenge_Clear = 11,
    NewChallengeNotify = 12,
    NewTrailRoom = 13,
    DailyBonusRoom = 14,
    NewChallengeRoom = 15,
    Mission = 16,
}
