namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Diagnostics.Log.Info("starting");
        return args.Length >= 0 ? 0 : 1;
    }
}
