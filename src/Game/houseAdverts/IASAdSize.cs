namespace MotoPolice.Game.HouseAdverts;

/// <summary>Advert sizes; the number of a size is also its slot number in the advert data.</summary>
public enum IASAdSize
{
    Square = 1,
    Tall = 2,
}
