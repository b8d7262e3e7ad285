namespace Orvanta;

/// <summary>The icon the top bar shows while a menu is in front.</summary>
public enum IconOnTopBar { Logo = 0, Close = 1, Home = 2, None = 3 }

/// <summary>A menu that sets the top bar's icon while it is in front.</summary>
public class MenuTopBar : Menu
{
    public IconOnTopBar iconOnTopBar = IconOnTopBar.Logo;
}
