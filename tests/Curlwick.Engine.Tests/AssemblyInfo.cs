// a logged error (a component callback that threw) fails the test that made it
[assembly: Curlwick.Tests.FailOnLoggedErrors]
