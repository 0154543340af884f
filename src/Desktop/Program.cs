namespace DiceRace.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Dice Race");
        return 0;
    }
}
