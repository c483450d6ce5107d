namespace Velmora.Game.names;

/// <summary>The tags the game compares; scenes set them and components read them from here, never as literals.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Men = "Men";
    public const string Bot = "Bot";
    public const string Man = "Man";
    public const string Destroyable = "Destroyable";
    public const string Car = "Car";
    public const string CarLower = "car";
    public const string CarBack = "CarBack";
    public const string CarAttack = "CarAttack";
    public const string CopCar = "CopCar";
    public const string CarCop = "CarCop";
    public const string CarMil = "CarMil";
    public const string IsDynamic = "IsDynamic";
    public const string Projectile = "Projectile";
    public const string Node = "Node";
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}
