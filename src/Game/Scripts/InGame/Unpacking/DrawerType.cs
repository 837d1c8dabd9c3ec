/*
 * Tells two kinds of drawer apart; Drawer.drawerType starts as Box, also the enum's zero default.
 */
namespace _Game;

public enum DrawerType
{
    Box = 0,
    Drawer = 1,
}
