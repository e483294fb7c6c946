namespace Orrery.Presentation;

public sealed class ExchangeSetAct
{

}
