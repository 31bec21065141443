using Game.Player.Look.Car;

namespace Game.Player.Look;

/// <summary>Dresses a new player car: the shown body, its effects and its tail.</summary>
public static class PlayerLooks
{
    /// <summary>Call right after the car is made and before its hub prepares its parts.</summary>
    public static PlayerCarLook Attach(PlayerProvider car)
    {
        if (!Engine.Scenes.Templates.Has(CarTemplates.DefaultCar))
        {
            CarTemplates.Register();
        }

        PlayerCarLook look = PlayerCarLook.Attach(car);
        if (car.GetComponent<PlayerEffect>() is null)
        {
            car.Object.AddComponent<PlayerEffect>();
        }

        if (car.GetComponent<PlayerTail>() is null)
        {
            car.Object.AddComponent<PlayerTail>();
        }

        return look;
    }
}
