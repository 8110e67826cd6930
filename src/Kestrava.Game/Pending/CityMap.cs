namespace Kestrava.Game.Pending;

/// <summary>The panorama of the city behind the menus.</summary>
public class CityMap : ScriptlingSingleton<CityMap>
{
    public void Show() { }
    public void Hide() { }
}
