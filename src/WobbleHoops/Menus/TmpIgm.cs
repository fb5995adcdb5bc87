namespace WobbleHoops.Menus; public sealed class InputGameMenu : WobbleHoops.Platform.Controller { public void HideMenu(){} public void HideGameOver(){} }
