namespace Fuzz;

/// <summary>
/// One reader fed with any bytes. A refusal the reader is built to give returns quietly; anything else (an
/// exception it was not built for, a broken rule, a read that never ends) is a finding.
/// </summary>
public interface IFuzzTarget : IDisposable
{
    void Check(byte[] input);
}
