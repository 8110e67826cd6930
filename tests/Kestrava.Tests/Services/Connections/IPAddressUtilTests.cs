/*
 * Checks which addresses count as private IPv4 and that the machine's own private address is not
 * reported as 127.0.0.1.
 */
using System.Net;

namespace Kestrava.Tests.Services.Connections;

public sealed class IPAddressUtilTests
{
    [Theory]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("192.168.0.1", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("192.169.0.1", false)]
    [InlineData("11.0.0.1", false)]
    [InlineData("fd00::1", false)]
    public void PrivateIPv4AddressesAreTheThreeReservedRanges(string address, bool isPrivate) =>
        Assert.Equal(isPrivate, IPAddressUtil.IsPrivateIPv4(IPAddress.Parse(address)));

    [Fact]
    public void ThePrivateAddressIsNeverLoopback() =>
        Assert.NotEqual("127.0.0.1", IPAddressUtil.GetPrivateIP(ADDRESSFAM.IPv4));
}
