-- A training battle's report keeps nothing: nobody read these rows.
DROP TABLE IF EXISTS training_results;
