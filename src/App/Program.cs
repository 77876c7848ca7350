// Entry point placeholder so the solution builds until the application's command line lands.
return 0;
