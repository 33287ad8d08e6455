/*
 * Builds the service from the command line and runs it until shutdown; a bad catalogue or argument
 * gives exit code 2, an I/O failure 1.
 */
using Pomvel.PromotionService;

try
{
    WebApplication app = PromotionServer.Create(args);
    app.Run();
    return 0;
}
catch (CatalogueException e)
{
    Console.Error.WriteLine("The other-games service cannot start: " + e.Message);
    return 2;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("The other-games service cannot start: " + e.Message);
    return 2;
}
catch (IOException e)
{
    // Most often the address is already in use.
    Console.Error.WriteLine("The other-games service stopped: " + e.Message);
    return 1;
}
